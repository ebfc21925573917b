using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The arena: a tiled ground and four walls on its border, solid for a run and plain for showcases;
/// <c>scale</c> widens both sides (the stress scenes give a larger crowd the same room per enemy).
/// </summary>
public static class ArenaBuilder
{
    public static void Build(Scene scene, ArtCatalogue art, bool solid, float scale = 1f)
    {
        var w = SkillTuning.ArenaHalfWidth * scale;
        var h = SkillTuning.ArenaHalfHeight * scale;
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<TiledImage>(t =>
        {
            t.Sprite = art.Sprite("arena/ground");
            t.Size = new Vector2(w * 2f, h * 2f);
            t.TileAtNaturalScale();
        });
        Wall(scene, art, new Vector3(0f, h + 0.5f, 0f), new Vector2(w * 2f + 2f, 1f), solid);
        Wall(scene, art, new Vector3(0f, -h - 0.5f, 0f), new Vector2(w * 2f + 2f, 1f), solid);
        Wall(scene, art, new Vector3(w + 0.5f, 0f, 0f), new Vector2(1f, h * 2f), solid);
        Wall(scene, art, new Vector3(-w - 0.5f, 0f, 0f), new Vector2(1f, h * 2f), solid);
    }

    public static SceneObject Wall(Scene scene, ArtCatalogue art, Vector3 at, Vector2 size, bool solid)
    {
        var wall = scene.CreateObject("Wall");
        wall.Layer = GameLayers.Wall;
        wall.Transform.Position = at;
        wall.AddComponent<TiledImage>(t =>
        {
            t.Sprite = art.Sprite("arena/wall_tile");
            t.Size = size;
            t.SortingOrder = 1;
            t.TileAtNaturalScale();
        });
        if (solid)
        {
            wall.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Static);
            wall.AddComponent<BoxCollider>(c => c.Size = size);
        }
        return wall;
    }
}
