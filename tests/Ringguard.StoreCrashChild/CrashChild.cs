using System.Text;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.StoreCrashChild;

/// <summary>
/// A game stand-in for the crash test: it continues the stored counter and sets it, with a large
/// string derived from it, as fast as it can until it is killed.
/// </summary>
public static class CrashChild
{
    public const string CounterKey = "Counter";
    public const string PayloadKey = "Payload";

    /// <summary>The string that belongs to <paramref name="counter"/>: about 48 KB, different for every value.</summary>
    public static string Payload(int counter)
    {
        var builder = new StringBuilder(48 * 1024);
        var unit = counter.ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + "|é\"";
        while (builder.Length < 48 * 1024)
        {
            builder.Append(unit);
        }
        return builder.ToString();
    }

    /// <summary>
    /// Arguments: the data folder, then "write" (the default), "hold" (own the folder until stdin closes)
    /// or "home KIND" (earn one thing on the real home screen, see <see cref="HomeChild"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        using var owner = DataFolderLock.TryAcquire(args[0]);
        if (owner == null)
        {
            Console.WriteLine("busy");
            return 3;
        }
        if (args.Length > 2 && args[1] == "home")
        {
            return HomeChild.Run(owner, args[2]);
        }
        var log = new Log();
        using var store = PreferenceStore.Open(owner, log, new PreferenceStoreOptions { WriteSpacing = TimeSpan.Zero });
        var counter = store.GetInt(CounterKey);
        Console.WriteLine($"ready {counter}");
        Console.Out.Flush();
        if (args.Length > 1 && args[1] == "hold")
        {
            Console.In.ReadToEnd();
            return 0;
        }
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(PayloadKey, Payload(counter));
            // One "frame" per change, so every state the child reaches is handed to the writer.
            store.Commit();
        }
    }
}
