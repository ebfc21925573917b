using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Content;

/// <summary>The game's one particle look: round sparks that shrink and fade from one colour to another.</summary>
public static class Sparks
{
    /// <summary>Adds a burst of sparks to <paramref name="obj"/>; callers set what differs (spread, lifetime, gravity).</summary>
    public static ParticleEffect Burst(SceneObject obj, ArtCatalogue art, int count, float speedMin, float speedMax,
        float startSize, float endSize, Rgba from, Rgba to) =>
        obj.AddComponent<ParticleEffect>(p =>
        {
            p.Count = count;
            p.SpeedMin = speedMin;
            p.SpeedMax = speedMax;
            p.StartSize = startSize;
            p.EndSize = endSize;
            p.StartColor = from;
            p.EndColor = to;
            p.Sprite = art.Sprite("fx/dot");
        });
}
