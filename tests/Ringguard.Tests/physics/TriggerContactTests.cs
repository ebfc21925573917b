/*
 * Exercises trigger contacts between colliders in the physics world itself, where both objects of
 * a pair are told of begin, stay and end. Tests build a TestGame, attach ContactRecorder to the
 * sides of interest, run frames and then check the recorded lines. Bullet and Target replace the
 * recorder where a callback has to change the world while contacts are being reported. Other cases
 * cover positions written by code, child colliders, layers and a stopped clock.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

public sealed class TriggerContactTests
{
    [Fact]
    public void A_body_crossing_a_trigger_begins_once_stays_every_step_inside_and_ends_once()
    {
        using var game = new TestGame(seed: 3);
        var area = game.Fixed("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var areaEars = area.AddComponent<ContactRecorder>();
        var ball = game.Body("Ball", new Vector2(-3f, 0f), radius: 0.25f);
        var ballEars = ball.AddComponent<ContactRecorder>();
        ball.GetComponent<PhysicsBody>()!.Velocity = new Vector2(5f, 0f);

        game.RunFor(1.5f);

        Assert.Equal(1, areaEars.Count("begin"));
        Assert.Equal(1, areaEars.Count("end"));
        Assert.Equal("begin Ball", areaEars.Heard[0]);
        Assert.Equal("end Ball", areaEars.Heard[^1]);
        // 2.5 units of overlap at 5 units/s is half a second: about 25 steps of 0.02 s.
        Assert.InRange(areaEars.Count("stay"), 20, 27);
        // With the other side's name removed, "begin Ball" and "begin Area" both become "begin ",
        // so the two logs must match line by line, in number and order.
        Assert.Equal(areaEars.Heard.Select(h => h.Replace("Ball", "")), ballEars.Heard.Select(h => h.Replace("Area", "")));
    }

    [Fact]
    public void A_body_whose_position_code_writes_every_frame_still_enters_and_leaves_triggers()
    {
        using var game = new TestGame(seed: 3);
        var area = game.Fixed("Area", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        var ears = area.AddComponent<ContactRecorder>();
        var walker = game.Body("Walker", new Vector2(-3f, 0f), radius: 0.25f);
        walker.AddComponent<Walker>(w => w.Step = new Vector2(0.05f, 0f));

        // Sixty frames of 0.05 bring the walker from -3 to 0, the middle of the area. Overlap
        // lasts while x is within 0.75 of it, so there is no end yet; sixty more frames take it
        // out to x = 3.
        game.Frames(60);
        Assert.Equal(1, ears.Count("begin"));
        Assert.True(ears.Count("stay") > 0);
        Assert.Equal(0, ears.Count("end"));

        game.Frames(60);
        Assert.Equal(1, ears.Count("end"));
        // Code wrote the position, the step did not move it on.
        Assert.Equal(-3f + 120 * 0.05f, walker.Transform.Position.X, 3);
    }

    private sealed class Bullet : Component
    {
        public int Hits;

        /// <summary>
        /// An object tagged "Enemy" must carry a Target, or the lookup fails. Both counters rise
        /// before the bullet switches itself off, and that switch is what keeps a second
        /// overlapping enemy from being hit in the same step.
        /// </summary>
        protected override void OnTriggerBegin(Collider other)
        {
            if (other.SceneObject.Tag != "Enemy")
            {
                return;
            }
            Hits++;
            other.SceneObject.GetComponent<Target>()!.Hits++;
            SceneObject.SetActive(false);
        }
    }

    private sealed class Target : Component
    {
        public int Hits;
    }

    [Fact]
    public void A_bullet_that_switches_itself_off_on_its_first_hit_hurts_only_one_of_two_overlapping_targets()
    {
        using var game = new TestGame(seed: 5);
        var first = game.Body("First", new Vector2(2f, 0f), radius: 0.5f, kind: BodyKind.Kinematic);
        var second = game.Body("Second", new Vector2(2.1f, 0f), radius: 0.5f, kind: BodyKind.Kinematic);
        first.Tag = second.Tag = "Enemy";
        var a = first.AddComponent<Target>();
        var b = second.AddComponent<Target>();
        // The bullet starts 0.05 from both centres, deep inside each target, so both contacts are
        // due in the same step. Which target is hit is left open; only the sum is checked.
        var shot = game.Body("Bullet", new Vector2(2.05f, 0f), radius: 0.1f, trigger: true);
        var bullet = shot.AddComponent<Bullet>();

        game.Frames(10);

        Assert.Equal(1, bullet.Hits);
        Assert.Equal(1, a.Hits + b.Hits);
        Assert.False(shot.ActiveSelf);

        // Back from the pool on the same spot it hits again, once.
        shot.SetActive(true);
        // Switching off dropped the old contact, so the unmoved bullet gets a fresh begin.
        game.Frames(10);
        Assert.Equal(2, bullet.Hits);
        Assert.Equal(2, a.Hits + b.Hits);
    }

    [Fact]
    public void A_collider_on_a_child_object_is_heard_by_the_child_and_by_the_body_it_rides_on()
    {
        using var game = new TestGame(seed: 1);
        var area = game.Fixed("Area", new Vector2(3f, 0f), new Vector2(1f, 1f), trigger: true);
        area.AddComponent<ContactRecorder>();
        var root = game.Create("Root");
        root.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        var rootEars = root.AddComponent<ContactRecorder>();
        var child = game.Create("Hand", root);
        // The hand spans x = 2.4 to 2.8 and the area starts at 2.5, so they overlap from the
        // outset. Root has no collider of its own: what it hears comes through its body, while the
        // area is told the name of the collider's object, Hand.
        child.Transform.LocalPosition = new Vector3(2.6f, 0f, 0f);
        child.AddComponent<CircleCollider>(c => c.Radius = 0.2f);
        var childEars = child.AddComponent<ContactRecorder>();

        game.Frames(5);

        Assert.Equal(new[] { "begin Area" }, rootEars.Heard.Take(1));
        Assert.Equal(new[] { "begin Area" }, childEars.Heard.Take(1));
        Assert.Equal(new[] { "begin Hand" }, area.GetComponent<ContactRecorder>()!.Heard.Take(1));
    }

    [Fact]
    public void Layers_that_do_not_touch_make_no_contacts()
    {
        using var game = new TestGame(seed: 1);
        var physics = Physics2D.For(game.Engine);
        physics.Layers.SetName(8, "Enemy");
        physics.Layers.SetName(9, "Pickup");
        physics.Layers.SetTouch(8, 9, false);
        var area = game.Fixed("Coin", Vector2.Zero, new Vector2(1f, 1f), trigger: true, layer: 9);
        var ears = area.AddComponent<ContactRecorder>();
        // Both bodies sit on the coin, so position cannot explain the single begin; only the layer
        // pair 8 and 9 keeps the enemy out.
        game.Body("Enemy", Vector2.Zero, layer: 8);
        game.Body("Player", Vector2.Zero, layer: 0);

        game.Frames(5);

        Assert.Equal(1, ears.Count("begin"));
        Assert.Equal("begin Player", ears.Heard[0]);
    }

    [Fact]
    public void Nothing_steps_and_nothing_is_heard_while_the_time_scale_is_zero()
    {
        using var game = new TestGame(seed: 1);
        var area = game.Fixed("Area", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        var ears = area.AddComponent<ContactRecorder>();
        var ball = game.Body("Ball", new Vector2(-2f, 0f), radius: 0.25f);
        ball.GetComponent<PhysicsBody>()!.Velocity = new Vector2(4f, 0f);
        game.Clock.TimeScale = 0f;

        // With time running, the ball would need only 1.25 units, about 0.31 s, to touch the area.
        // The position is compared exactly because no step may write it.
        game.Frames(120);

        Assert.Empty(ears.Heard);
        Assert.Equal(-2f, ball.Transform.Position.X);
        Assert.Equal(0, Physics2D.For(game.Engine).Steps);
    }
}
