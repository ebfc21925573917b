/*
 * Runs an external benchmark as a child process and turns its printed text into numbers. Find
 * locates the built dll, building it when none is there, and is the way to get an instance, as the
 * constructor is private. Run then starts one process per call, waits for it to end and passes the
 * output to FloorRun.Parse, which picks the figures out by line prefix and key.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ringguard.Bench;

/// <summary>
/// The floor program: the physics library alone doing a crowd's work, run as a child process from a
/// built copy of its folder, with the crowd chased by velocity and the sweep pass off (as ours).
/// </summary>
internal sealed class FloorProgram
{
    private readonly string _dll;

    private FloorProgram(string dll)
    {
        _dll = dll;
    }

    /// <summary>The program built in <paramref name="folder"/> (built there first if it was not), or null.</summary>
    public static FloorProgram? Find(string folder)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root))
        {
            Console.WriteLine($"The floor program's folder does not exist: {root}");
            return null;
        }
        var dll = Built(root);
        if (dll == null)
        {
            // An existing build is used as it stands; this runs just when no dll was found, and
            // the second search decides whether it worked, not the exit code.
            using var build = Process.Start(new ProcessStartInfo("dotnet", "build -c Release") { WorkingDirectory = root, RedirectStandardOutput = true });
            // The redirected output has to be drained before waiting: a child that fills the pipe
            // blocks on its write and would never exit.
            build!.StandardOutput.ReadToEnd();
            build.WaitForExit();
            dll = Built(root);
        }
        if (dll == null)
        {
            Console.WriteLine($"No built floor program in {root}");
            return null;
        }
        return new FloorProgram(dll);
    }

    private static string? Built(string root)
    {
        var release = Path.Combine(root, "bin", "Release");
        return Directory.Exists(release)
            ? Directory.EnumerateFiles(release, "FloorBench.dll", SearchOption.AllDirectories).FirstOrDefault()
            : null;
    }

    public FloorRun Run(int enemies, int bullets)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a dll path with spaces needs no
        // quoting.
        foreach (var arg in new[] { _dll, "--enemies", enemies.ToString(CultureInfo.InvariantCulture), "--bullets", bullets.ToString(CultureInfo.InvariantCulture), "--chase", "velocity", "--continuous", "off" })
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return FloorRun.Parse(output, bullets);
    }
}

/// <summary>What one run of the floor program printed.</summary>
internal sealed class FloorRun
{
    public double MedianMs;
    public double AllocBytes;
    public double ContactsMean;
    public string AtEnd = "";
    public int Bullets;

    public static FloorRun Parse(string output, int bullets)
    {
        var run = new FloorRun { Bullets = bullets };
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("floor:", StringComparison.Ordinal))
            {
                run.MedianMs = Value(line, "median_ms=");
                run.AllocBytes = Value(line, "alloc_bytes_per_frame=");
            }
            else if (line.StartsWith("crowd:", StringComparison.Ordinal))
            {
                run.ContactsMean = Value(line, "contacts_mean=");
            }
            else if (line.StartsWith("world at end:", StringComparison.Ordinal))
            {
                run.AtEnd = line["world at end:".Length..].Trim();
            }
        }
        // Zero means no "floor:" line with a median was read. Stopping here also keeps the report
        // from dividing by zero.
        if (run.MedianMs == 0)
        {
            throw new InvalidOperationException("The floor program printed no result:\n" + output);
        }
        return run;
    }

    private static double Value(string line, string key)
    {
        var at = line.IndexOf(key, StringComparison.Ordinal);
        // A missing key reads as 0, which Parse rejects for the median and lets through for the
        // other figures.
        if (at < 0)
        {
            return 0;
        }
        var start = at + key.Length;
        var end = start;
        // Takes digits and dots up to the first other character, so "median_ms=4.27 x" gives 4.27;
        // a sign or exponent is not read.
        while (end < line.Length && (char.IsDigit(line[end]) || line[end] == '.'))
        {
            end++;
        }
        return double.Parse(line[start..end], CultureInfo.InvariantCulture);
    }

    public override string ToString() =>
        FormattableString.Invariant($"frame {MedianMs:F3} ms, {AllocBytes:F0} B/frame, contacts {ContactsMean:F0} (--bullets {Bullets})");
}
