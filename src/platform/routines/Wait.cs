namespace Ringguard.Platform.Routines;

/// <summary>What a timed routine waits for before its next step; yielded as a value, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    /// <summary>Seconds of game time to wait (stands still at time scale 0).</summary>
    public float Seconds { get; }

    /// <summary>True for a wait of one frame.</summary>
    public bool IsFrame { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(0, true);

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);
}
