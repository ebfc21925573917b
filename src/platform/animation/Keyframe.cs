namespace Ringguard.Platform.Animation;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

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
