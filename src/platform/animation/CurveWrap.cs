namespace Ringguard.Platform.Animation;

/// <summary>What a curve does before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Plays the keyed span forward, then backward, and so on.</summary>
    PingPong,
}
