using System.Diagnostics;

namespace Ringguard.Tests.Desktop;

/// <summary>Starts the built game executable for window tests and collects what it printed.</summary>
public static class DesktopProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplay = "needs a display: run under xvfb-run (the CI script does)";

    /// <summary>The game's entry assembly built in the same configuration as the tests.</summary>
    public static string GameAssembly()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var path = Path.Combine(RepoFolder.Root(), "src", "desktop", "bin", configuration, "net10.0", "Ringguard.Desktop.dll");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Build the solution first: the game executable is missing.", path);
        }
        return path;
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, null, args);

    /// <summary>
    /// Runs the game, waits for its window and for its log to say the scene is active, plays
    /// <paramref name="steps"/> in order with the real pointer and keys, and closes the window.
    /// </summary>
    public static (int ExitCode, string Output) Script(TimeSpan timeout, string[] args, params Action[] steps)
    {
        var done = false;
        // A game started on a busy machine takes its time: the steps wait for its sign, never for a fixed time.
        var log = ArgumentAfter(args, "--data-dir") is { } data ? Path.Combine(data, "ringguard.log") : null;
        var active = ArgumentAfter(args, "--scene") is { } scene && !int.TryParse(scene, out _) ? $"Scene '{scene}' active" : "' active";
        bool Play()
        {
            if (done || !X11Window.Exists(WindowTitle) || (log != null && WindowSteps.Logged(log, active) == 0))
            {
                return done;
            }
            // Without a window manager nobody hands a new window the keyboard; a player's click would.
            X11Window.GiveFocus(WindowTitle);
            Thread.Sleep(200);
            foreach (var step in steps)
            {
                step();
            }
            done = X11Window.RequestClose(WindowTitle);
            return done;
        }
        try
        {
            return Run(timeout, Play, args);
        }
        finally
        {
            X11Window.FocusFollowsPointer();
        }
    }

    public const string WindowTitle = "Ringguard";

    private static string? ArgumentAfter(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>Window tests share one pointer, one keyboard and one window title: they run one at a time.</summary>
    public const string WindowCollection = "Windows on the display";

    /// <summary>Runs the game; <paramref name="whileRunning"/> is called every 100 ms until it returns true.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, Func<bool>? whileRunning, params string[] args) =>
        Run(timeout, whileRunning, new Dictionary<string, string?>(), args);

    /// <summary>Runs the game; <paramref name="whileRunning"/> is handed what it printed so far, every 100 ms until it returns true.</summary>
    public static (int ExitCode, string Output) Watch(TimeSpan timeout, Func<Func<string>, bool> whileRunning, params string[] args) =>
        Start(timeout, whileRunning, new Dictionary<string, string?>(), asNobody: false, args);

    /// <summary>Runs the game with some environment variables changed (null removes one).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, Func<bool>? whileRunning, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(timeout, whileRunning == null ? null : _ => whileRunning(), environment, asNobody: false, args);

    /// <summary>Runs the game as the unprivileged user "nobody" (see <see cref="CanDropRights"/>).</summary>
    public static (int ExitCode, string Output) RunAsNobody(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(timeout, null, environment, asNobody: true, args);

    /// <summary>True when the tests may start the game as a user without root rights; else why not.</summary>
    public static bool CanDropRights(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "dropping rights is done with setpriv, on Linux only";
            return false;
        }
        if (Environment.UserName != "root")
        {
            reason = "the tests run without root rights and cannot switch to another user";
            return false;
        }
        if (!File.Exists("/usr/bin/setpriv"))
        {
            reason = "setpriv is not installed";
            return false;
        }
        return true;
    }

    private static (int ExitCode, string Output) Start(TimeSpan timeout, Func<Func<string>, bool>? whileRunning, IReadOnlyDictionary<string, string?> environment, bool asNobody, string[] args)
    {
        var info = new ProcessStartInfo(asNobody ? "/usr/bin/setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "--", "dotnet" })
            {
                info.ArgumentList.Add(a);
            }
        }
        info.ArgumentList.Add(GameAssembly());
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        // No sound card on servers: OpenAL's silent driver keeps the audio path honest without one.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // A test run has no one to close an error box (a test that wants one removes this).
        info.Environment["RINGGUARD_NO_DIALOGS"] = "1";
        foreach (var (name, value) in environment)
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        string Printed()
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stdout)
                {
                    stdout.Append(e.Data).Append('\n');
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stderr)
                {
                    stderr.Append(e.Data).Append('\n');
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + timeout;
        var acted = whileRunning == null;
        try
        {
            while (!acted && !process.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
                acted = whileRunning!(Printed);
            }
        }
        catch
        {
            // A failed step must not leave its window behind for the next window test to find.
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(deadline - DateTime.UtcNow < TimeSpan.Zero ? TimeSpan.Zero : deadline - DateTime.UtcNow))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.");
        }
        // The printed lines still on their way once the game has gone.
        process.WaitForExit();
        lock (stdout)
        {
            lock (stderr)
            {
                return (process.ExitCode, stdout.ToString() + stderr);
            }
        }
    }

    public static string TempDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringguard-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
