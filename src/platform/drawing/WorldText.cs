using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// A text drawn in the world at its object's position (damage numbers, "DODGE"), centred, with a
/// dark outline so it reads on any ground. Drawn above the world's sprites.
/// </summary>
public sealed class WorldText : Component, ITextLabel
{
    [field: Authored]
    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    [field: Authored]
    public float Size { get; set; } = 0.6f;

    [field: Authored]
    public Rgba Color { get; set; } = Rgba.White;

    [field: Authored]
    public Rgba OutlineColor { get; set; } = Rgba.FromBytes(24, 20, 37);

    /// <summary>Upward drift in world units per second of game time, so a popup floats off.</summary>
    [field: Authored]
    public float Rise { get; set; }

    protected internal override void OnActivate() => WorldTexts.Of(Engine!).Add(this);

    protected internal override void OnDeactivate() => WorldTexts.Of(Engine!).Remove(this);

    protected internal override void OnFrame()
    {
        if (Rise != 0)
        {
            var p = Transform.Position;
            Transform.Position = new(p.X, p.Y + Rise * Clock.DeltaTime, p.Z);
        }
    }
}
