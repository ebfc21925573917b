namespace Ringguard.Packager;

/// <summary>
/// How the game is compiled for a player: self-contained, and for Linux and macOS one executable with
/// its native libraries beside it. Windows gets a folder of the runtime's files instead: Wine, which
/// checks the Windows build here, cannot load the runtime out of a single-file bundle, and a folder
/// runs the same on Windows itself.
/// </summary>
public sealed record PublishOptions
{
    /// <summary>Compiled ahead of time: the first frame comes sooner (docs/measurements.md).</summary>
    public bool ReadyToRun { get; init; } = true;

    /// <summary>
    /// Unused code dropped: half the size and a little sooner to the first frame. Only assemblies that
    /// declare themselves trimmable (the framework's, MonoGame's) are trimmed; ours and the other
    /// libraries' stay whole, since the engine finds components' callbacks and copies their fields by
    /// reflection, which the trimmer cannot follow (its warnings about that are silenced for this
    /// reason). The published-build tests play scenes of the trimmed build and fail on any fault.
    /// </summary>
    public bool Trim { get; init; } = true;

    /// <summary>The arguments of <c>dotnet</c> that publish <paramref name="project"/> for a target into <paramref name="output"/>.</summary>
    public IReadOnlyList<string> Arguments(string project, Target target, string output, string windowsIcon)
    {
        var args = new List<string>
        {
            "publish",
            project,
            "-c", "Release",
            "-r", target.Rid,
            "--self-contained", "true",
            "-o", output,
            "-p:PublishSingleFile=" + (target.Kind == TargetKind.Windows ? "false" : "true"),
            // Line numbers in the stack traces a player's log carries.
            "-p:DebugType=embedded",
            "-p:PublishReadyToRun=" + (ReadyToRun ? "true" : "false"),
            "-p:PublishTrimmed=" + (Trim ? "true" : "false"),
        };
        if (Trim)
        {
            args.Add("-p:TrimMode=partial");
            args.Add("-p:SuppressTrimAnalysisWarnings=true");
        }
        if (target.Kind == TargetKind.Windows)
        {
            args.Add("-p:RingguardWindowsIcon=" + windowsIcon);
        }
        return args;
    }
}
