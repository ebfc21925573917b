namespace Ringguard.Game.Content;

/// <summary>Three tones of one hue: highlight, body and shade.</summary>
public readonly record struct Ramp(uint Light, uint Mid, uint Dark);
