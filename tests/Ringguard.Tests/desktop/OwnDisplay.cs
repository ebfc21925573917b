using System.Diagnostics;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// A virtual X display of a test's own, so a long window test can run beside those that share the
/// display the test run was given: it has its own pointer, keyboard and windows. While it lives, the
/// window helpers on the creating thread talk to it.
/// </summary>
internal sealed class OwnDisplay : IDisposable
{
    /// <summary>Window tests on displays of their own: they run beside the shared display's.</summary>
    public const string Collection = "Windows on a display of their own";

    private const string Server = "Xvfb";
    private readonly Process _server;

    private OwnDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
        X11Window.DisplayName = name;
    }

    /// <summary>The display's name (":N"), for the game's DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The game's environment on this display.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Whether a virtual display can be started here; else why not.</summary>
    public static bool CanStart(out string reason)
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, Server)))
            {
                reason = "";
                return true;
            }
        }
        reason = $"needs {Server} on the PATH for a display of its own (the xvfb package)";
        return false;
    }

    /// <summary>
    /// Starts a display on the first free number from a place that depends on this process, so parallel
    /// runs rarely meet; <paramref name="screen"/> is its size ("WxH"), large enough for the windows it will hold.
    /// </summary>
    public static OwnDisplay Start(string screen = "1280x1024")
    {
        var first = 200 + System.Environment.ProcessId % 500;
        for (var n = first; n < first + 40; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            var info = new ProcessStartInfo(Server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", screen + "x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }
            var server = Process.Start(info)!;
            server.StandardOutput.ReadToEndAsync();
            server.StandardError.ReadToEndAsync();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return new OwnDisplay(server, $":{n}");
            }
            // Another server took the number first: the next one.
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.Dispose();
        }
        throw new InvalidOperationException("no free display number for a virtual display");
    }

    public void Dispose()
    {
        X11Window.DisplayName = null;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
