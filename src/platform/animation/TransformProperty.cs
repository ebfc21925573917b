namespace Ringguard.Platform.Animation;

/// <summary>What a transform track of a clip writes.</summary>
public enum TransformProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,
    Rotation,
}
