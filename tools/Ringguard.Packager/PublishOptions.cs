namespace Ringguard.Packager;

/// <summary>How the game is compiled for a player: one self-contained executable with its native libraries beside it.</summary>
public sealed record PublishOptions
{
    /// <summary>Compiled ahead of time: the first frame comes sooner (docs/measurements.md).</summary>
    public bool ReadyToRun { get; init; } = true;

    /// <summary>
    /// Unused framework code dropped. Off unless asked: the engine finds components' callbacks and
    /// copies their fields by reflection, which trimming cannot see.
    /// </summary>
    public bool Trim { get; init; }

    /// <summary>The arguments of <c>dotnet publish</c> after its command word (the project goes in second place).</summary>
    public IReadOnlyList<string> Arguments(Target target, string output, string windowsIcon)
    {
        var args = new List<string>
        {
            "publish",
            "-c", "Release",
            "-r", target.Rid,
            "--self-contained", "true",
            "-o", output,
            "-p:PublishSingleFile=true",
            // Line numbers in the stack traces a player's log carries.
            "-p:DebugType=embedded",
            "-p:PublishReadyToRun=" + (ReadyToRun ? "true" : "false"),
            "-p:PublishTrimmed=" + (Trim ? "true" : "false"),
        };
        if (Trim)
        {
            // Only what says it is safe to trim is trimmed; the game's own assemblies stay whole.
            args.Add("-p:TrimMode=partial");
        }
        if (target.Kind == TargetKind.Windows)
        {
            args.Add("-p:RingguardWindowsIcon=" + windowsIcon);
        }
        return args;
    }
}
