namespace Ringguard.Platform.Animation;

/// <summary>A curve that drives one local transform value (a camera shake offset, a panel's scale).</summary>
public readonly record struct TransformTrack(TransformProperty Property, AnimationCurve Curve);
