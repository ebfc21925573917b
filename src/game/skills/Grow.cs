using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>Scales its object from one size to another after each activation, then fades its pictures out.</summary>
public sealed class Grow : AgeingComponent
{
    public Vector2 from = Vector2.One;
    public Vector2 to = Vector2.One;

    /// <summary>Seconds of game time the growth takes.</summary>
    public float growTime = 0.2f;

    /// <summary>The fade runs from this age to <see cref="fadeTo"/>; a fadeTo of 0 never fades.</summary>
    public float fadeFrom;
    public float fadeTo;

    public List<SpriteRenderer> pictures = new();

    /// <summary>Each picture's authored tint, kept so the fade starts from it.</summary>
    public List<Rgba> tints = new();

    protected override void Pose()
    {
        // Fast at first and settling: an effect pops open rather than swelling evenly.
        var size = Vector2.Lerp(from, to, EasedOut(growTime));
        Transform.LocalScale = new Vector3(size, 1f);
        var alpha = 1f;
        if (fadeTo > fadeFrom && Age > fadeFrom)
        {
            alpha = MathF.Max(0f, 1f - (Age - fadeFrom) / (fadeTo - fadeFrom));
        }
        for (var i = 0; i < pictures.Count; i++)
        {
            var tint = i < tints.Count ? tints[i] : Rgba.White;
            pictures[i].Color = tint.WithAlpha(tint.A * alpha);
        }
    }
}
