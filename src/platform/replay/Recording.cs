using Ringguard.Platform.Core;

namespace Ringguard.Platform.Replay;

/// <summary>
/// One run as a recording: the build that played it, the seed, the clock and stored values it began
/// with (the settings that change play, the coin balance, the character and its levels), the frames,
/// and the outcome it ended with (none when a fault cut the recording short).
/// </summary>
public sealed class Recording
{
    /// <summary>File name ending of recordings.</summary>
    public const string Extension = ".rgreplay";

    public Recording(RecordedFrames? frames = null)
    {
        Frames = frames ?? new RecordedFrames();
    }

    public string BuildVersion { get; set; } = "";

    /// <summary>The seed the random source was started from as the run's scene woke.</summary>
    public int Seed { get; set; }

    /// <summary>The game clock as the run's first frame found it.</summary>
    public ClockState Clock { get; set; }

    /// <summary>Real time in milliseconds as the run's first frame found it.</summary>
    public double RealStartMilliseconds { get; set; }

    /// <summary>When the run began, UTC ticks: the name the player knows it by.</summary>
    public long StartedAtUtcTicks { get; set; }

    /// <summary>The character's name, for lists; play reads the stored roster.</summary>
    public string Character { get; set; } = "";

    /// <summary>Stored numbers the run read at its start (coins, chosen character, settings).</summary>
    public List<KeyValuePair<string, int>> Ints { get; } = new();

    /// <summary>Stored texts the run read at its start (the roster document).</summary>
    public List<KeyValuePair<string, string>> Strings { get; } = new();

    public RecordedFrames Frames { get; }

    public RunOutcome? Outcome { get; set; }

    public int FrameCount => Frames.Count;

    /// <summary>Seconds of frames handed to the clock over the whole recording (real time, pauses included).</summary>
    public double RealSeconds()
    {
        var total = 0.0;
        for (var i = 0; i < Frames.Count; i++)
        {
            total += Frames.Seconds(i);
        }
        return total;
    }
}
