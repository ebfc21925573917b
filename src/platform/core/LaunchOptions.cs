namespace Ringguard.Platform.Core;

/// <summary>What the command line asked of this launch.</summary>
public sealed record LaunchOptions
{
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int? QuitAfterFrames { get; init; }
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    public bool Help { get; init; }

    /// <summary>Print the build's version and quit.</summary>
    public bool Version { get; init; }

    /// <summary>Run without showing a window (and without a display).</summary>
    public bool Offscreen { get; init; }

    /// <summary>Frames per second at most for this launch, 0 for none; the stored setting otherwise.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Vertical sync off for this launch, whatever the stored setting.</summary>
    public bool NoVSync { get; init; }
    public bool Development { get; init; }
    public double? AdFillRate { get; init; }
    public double? AdLatencyMs { get; init; }
    public string? AdFault { get; init; }

    /// <summary>A recorded run to play instead of the game.</summary>
    public string? Replay { get; init; }

    /// <summary>Play the recording headless as fast as it goes and only compare its end (exit 0 or 1).</summary>
    public bool Verify { get; init; }

    /// <summary>The window's size for this launch (width, height), instead of the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
