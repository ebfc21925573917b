using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>The spawners' debug outline: a yellow rectangle of their extent around their own position.</summary>
public static class SpawnOutline
{
    public static readonly Rgba Color = new(1f, 235f / 255f, 4f / 255f);

    public static void Draw(DebugDraw draw, Transform at, float weight, float height)
    {
        var p = at.Position;
        draw.Rect(new Vector2(p.X, p.Y), new Vector2(weight, height), Color);
    }
}
