using System.Diagnostics;
using Ringguard.Game.Core;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;

namespace Ringguard.Desktop;

/// <summary>
/// Replays from the command line: checking one headless, and opening one in a window of its own from
/// the game (a second process, since a replay runs an engine of its own beside the player's game).
/// </summary>
internal static class DesktopReplays
{
    /// <summary>Exit codes of a replay launch: 0 reached the recorded end, 1 did not, 2 could not be played.</summary>
    public const int Matched = 0;
    public const int Differed = 1;
    public const int Unplayable = 2;

    /// <summary>The recording of a file, or null with the one sentence why this build will not play it.</summary>
    public static Recording? Load(string file, out string? problem)
    {
        var recording = RecordingFile.TryLoad(file, out problem);
        if (recording != null && RecordingFile.VersionProblem(recording, BuildVersion.Text) is { } other)
        {
            problem = other;
            return null;
        }
        return recording;
    }

    /// <summary>Plays a recording headless as fast as it goes and tells in one sentence whether it reached its recorded end.</summary>
    public static int Verify(Recording recording)
    {
        var watch = Stopwatch.StartNew();
        using var session = Game.Scenes.ReplaySession.Open(recording, new Log());
        var reached = session.PlayToEnd();
        var mismatch = session.Mismatch(reached);
        if (mismatch != null)
        {
            Console.Error.WriteLine(mismatch);
            return Differed;
        }
        Console.WriteLine(
            $"The replay reached the recorded final state ({reached.Hash:x16}: kills {reached.Kills}, coins {reached.Coins}, health {reached.Health}) in {recording.FrameCount} frames, {watch.Elapsed.TotalSeconds:0.00} s.");
        return Matched;
    }

    /// <summary>Opens a recording in a window of its own; null when it opened, else why not.</summary>
    public static string? Watch(string file)
    {
        if (Load(file, out var problem) == null)
        {
            return problem;
        }
        var self = Environment.ProcessPath;
        if (self == null)
        {
            return "Ringguard cannot find its own program to open the replay with.";
        }
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        // Run through the shared runtime, the program is the runtime and the game is its first argument.
        // The game's file is named from its folder: a published single-file build has no assembly paths.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(DesktopReplays).Assembly.GetName().Name + ".dll"));
        }
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(file);
        try
        {
            using var child = Process.Start(start);
            return child == null ? "The replay window could not be opened." : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return $"The replay window could not be opened: {e.Message.TrimEnd('.')}.";
        }
    }
}
