/*
 * Pins the outlines that SpawnManager and Manager draw through DebugDraw while the engine's
 * Development switch is on. The test builds one of each, runs a frame and collects the lines, once
 * for each state of the switch. SpawnManager is created first, and the checks rely on its four
 * lines leading the list.
 */
using System.Numerics;
using Ringguard.Game.Enemies;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class SpawnOutlineTests
{
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Both_spawners_outline_their_extent_around_their_own_position_only_with_the_development_switch_on(bool development, int lines)
    {
        using var game = new TestGame();
        game.Engine.Development = development;
        var waves = game.Create<SpawnManager>("waves", s =>
        {
            s.weight = 10f;
            s.height = 6f;
            s.spawn = false;
        });
        waves.Transform.Position = new Vector3(3f, 1f, 0f);
        game.Create<Manager>("plain", m => m.timer = 1000f);
        game.Frame();

        var shapes = DebugDraw.Of(game.Engine).Collect();
        Assert.Equal(lines * 2, shapes.Count);
        if (!development)
        {
            return;
        }
        var yellow = new Rgba(1f, 235f / 255f, 4f / 255f);
        Assert.All(shapes, l => Assert.Equal(yellow, l.Color));
        // Each line starts at a different corner: 10 by 6 around (3, 1) spans x from -2 to 8 and y
        // from -2 to 4.
        var corners = shapes.Take(4).Select(l => l.From).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(-2f, -2f), new(8f, -2f), new(8f, 4f), new(-2f, 4f) }, corners);
        var plain = shapes.Skip(4).Select(l => l.From).ToHashSet();
        Assert.Contains(new Vector2(-22.6f, -22.3f), plain);
        Assert.Contains(new Vector2(22.6f, 22.3f), plain);

        waves.SceneObject.SetActive(false);
        // An inactive spawner draws nothing, which leaves the Manager's four lines.
        Assert.Equal(4, DebugDraw.Of(game.Engine).Collect().Count);
    }
}
