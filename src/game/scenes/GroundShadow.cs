using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>The soft round shadow that sits on the ground under a body, so it reads as standing on the field.</summary>
public static class GroundShadow
{
    /// <summary>Adds the shadow as a child of <paramref name="owner"/>, <paramref name="size"/> world units across.</summary>
    public static SceneObject Add(Scene scene, ArtCatalogue art, SceneObject owner, float size = 1f)
    {
        var shadow = scene.CreateObject("Shadow", owner);
        shadow.Transform.LocalScale = new Vector3(size, size, 1f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("fx/shadow");
            r.SortingLayer = SortingLayers.Ground;
        });
        return shadow;
    }
}
