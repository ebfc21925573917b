/*
 * Casts rays and counts trigger contacts in a small seeded game, checking which collider a ray
 * reports and which begin, stay and end messages each object hears. A test places objects through
 * the PhysicsScene helpers, runs frames, then queries Physics2D or reads the list a
 * ContactRecorder has filled. Tests that cast rays call Layers first, because their masks are
 * built from layer names. The last test runs a whole seeded scene twice and compares everything
 * its trigger area heard.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

public sealed class ActivationAndRaycastTests
{
    /// <summary>
    /// Binds the names to layers 3 and 8, the same numbers the tests pass as layer when they place
    /// objects. Mask looks layers up by name, so this has to run before a mask is built.
    /// </summary>
    private static Physics2D Layers(TestGame game)
    {
        var physics = Physics2D.For(game.Engine);
        physics.Layers.SetName(3, "Wall");
        physics.Layers.SetName(8, "Enemy");
        return physics;
    }

    /// <summary>
    /// The wall is 1 wide and centred at 2, so its near face is at 1.5. The near enemy has the
    /// default radius 0.5 at 4, so the ray meets it at 3.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Enemy" }, "Near enemy", 3.5f)]
    [InlineData(new[] { "Wall" }, "Wall", 1.5f)]
    [InlineData(new[] { "Wall", "Enemy" }, "Wall", 1.5f)]
    public void A_raycast_returns_the_nearest_collider_on_its_layers(string[] layers, string expected, float distance)
    {
        using var game = new TestGame(seed: 1);
        var physics = Layers(game);
        game.Fixed("Wall", new Vector2(2f, 0f), new Vector2(1f, 1f), layer: 3);
        // Created before the nearer enemy, so a ray that reported the first match in creation
        // order would return the wrong one.
        game.Body("Far enemy", new Vector2(6f, 0f), layer: 8);
        game.Body("Near enemy", new Vector2(4f, 0f), layer: 8);
        game.Frame();

        var hit = physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, physics.Layers.Mask(layers));

        Assert.True(hit.Hit);
        Assert.Equal(expected, hit.SceneObject!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The ray starts at the origin along +X, so the hit point is simply (distance, 0), and the
        // normal faces back toward the start.
        Assert.Equal(new Vector2(distance, 0f), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void A_raycast_misses_what_lies_beyond_its_distance_and_passes_triggers_unless_told()
    {
        using var game = new TestGame(seed: 1);
        var physics = Layers(game);
        game.Fixed("Bullet area", new Vector2(2f, 0f), new Vector2(1f, 1f), trigger: true, layer: 8);
        game.Body("Enemy", new Vector2(4f, 0f), layer: 8);
        game.Frame();
        var enemies = physics.Layers.Mask("Enemy");

        // The trigger spans 1.5 to 2.5 and the enemy begins at 3.5. A ray of length 3 therefore
        // crosses the trigger and stops short of the enemy, and has to report nothing.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, 3f, enemies, out _));
        Assert.Equal("Enemy", physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, enemies).SceneObject!.Name);
        physics.QueriesHitTriggers = true;
        Assert.Equal("Bullet area", physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, enemies).SceneObject!.Name);
    }

    [Fact]
    public void Switching_an_object_off_ends_its_contacts_for_the_others_only_and_hides_it_from_rays()
    {
        using var game = new TestGame(seed: 1);
        var physics = Layers(game);
        var area = game.Fixed("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var areaEars = area.AddComponent<ContactRecorder>();
        var enemy = game.Body("Enemy", Vector2.Zero, layer: 8);
        var enemyEars = enemy.AddComponent<ContactRecorder>();
        game.Frames(3);
        Assert.Equal(1, areaEars.Count("begin"));

        enemy.SetActive(false);
        // No frame has run since the switch-off, so the object must vanish from rays at once, not
        // at the next step.
        Assert.False(physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, physics.Layers.Mask("Enemy"), out _));
        game.Frames(3);

        Assert.Equal(1, areaEars.Count("end"));
        Assert.Equal(0, enemyEars.Count("end"));
        // Sampled after the object has been off for three frames; three more must not add a single
        // stay.
        var staysWhileOff = areaEars.Count("stay");
        game.Frames(3);
        Assert.Equal(staysWhileOff, areaEars.Count("stay"));

        // Back where the object now stands: away from the area, so no contact.
        enemy.Transform.Position = new Vector3(8f, 0f, 0f);
        enemy.SetActive(true);
        game.Frames(3);
        Assert.Equal(1, areaEars.Count("begin"));
        Assert.Equal("Enemy", physics.Raycast(new Vector2(5f, 0f), Vector2.UnitX, 10f, physics.Layers.Mask("Enemy")).SceneObject!.Name);

        enemy.Transform.Position = Vector3.Zero;
        game.Frames(3);
        Assert.Equal(2, areaEars.Count("begin"));
        // One begin from the start of the test and one from this return; the move away in between
        // added none.
        Assert.Equal(2, enemyEars.Count("begin"));
    }

    [Fact]
    public void A_destroyed_object_leaves_the_world_for_good()
    {
        using var game = new TestGame(seed: 1);
        var physics = Layers(game);
        var area = game.Fixed("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var areaEars = area.AddComponent<ContactRecorder>();
        var enemy = game.Body("Enemy", Vector2.Zero, layer: 8);
        game.Frames(3);
        // Only the difference matters below, so the test does not depend on whether the fixed area
        // counts as a body.
        var before = physics.BodyCount;

        enemy.Destroy();
        game.Frames(3);

        Assert.Equal(before - 1, physics.BodyCount);
        Assert.Equal(1, areaEars.Count("end"));
        Assert.False(physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, physics.Layers.Mask("Enemy"), out _));
    }

    [Fact]
    public void The_same_seed_and_scene_deliver_the_same_contacts_in_the_same_order()
    {
        static List<string> Run()
        {
            using var game = new TestGame(seed: 9);
            var area = game.Fixed("Area", Vector2.Zero, new Vector2(6f, 6f), trigger: true);
            var ears = area.AddComponent<ContactRecorder>();
            for (var i = 0; i < 30; i++)
            {
                var at = game.Engine.Random.InsideUnitCircle * 6f;
                var body = game.Body("B" + i, new Vector2(at.X, at.Y), radius: 0.3f).GetComponent<PhysicsBody>()!;
                // Each body heads for the centre at its own distance per second, so it would get
                // there after one second whatever its start.
                body.Velocity = -new Vector2(at.X, at.Y);
            }
            game.Frames(120);
            return ears.Heard;
        }

        var first = Run();
        // Two empty or nearly empty lists would also be equal, so the first run must have heard
        // plenty.
        Assert.True(first.Count > 100);
        Assert.Equal(first, Run());
    }
}
