using System.Numerics;

namespace Ringguard.Platform.Drawing;

/// <summary>A line of a debug outline, in world units.</summary>
public readonly record struct DebugLine(Vector2 From, Vector2 To, Rgba Color);
