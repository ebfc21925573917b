namespace Ringguard.Platform.Animation;

/// <summary>A named point of a clip at which the animator tells its object's <see cref="IAnimationEventReceiver"/>s.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
