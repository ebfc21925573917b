/*
 * Covers changes made to a physics world that is already running: objects destroyed and copied
 * inside a contact callback, a fixed trigger moved by code, a layer changed, and a collider
 * switched off while its body stays. The Crate component makes its changes from within the
 * callback. The other tests make theirs between frames and check what a ContactRecorder heard
 * before and after.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

public sealed class WorldChangeTests
{
    private sealed class Crate : Component
    {
        public SceneObject Coin = null!;
        /// <summary>
        /// Null until the player first touches the crate; the test reads the copy from here.
        /// </summary>
        public SceneObject? Dropped;
        public int Breaks;

        /// <summary>
        /// The copy is placed before SetActive(true), so it comes alive at the crate and not at the
        /// coin's far-off spot, and it is pushed once active. The crate's own position is read
        /// before Destroy().
        /// </summary>
        protected override void OnTriggerBegin(Collider other)
        {
            if (other.SceneObject.Tag != "Player")
            {
                return;
            }
            Breaks++;
            Dropped = Copy(Coin);
            Dropped.Transform.Position = Transform.Position;
            Dropped.SetActive(true);
            Dropped.GetComponent<PhysicsBody>()!.AddImpulse(new Vector2(0f, 3f));
            SceneObject.Destroy();
        }
    }

    [Fact]
    public void A_contact_callback_may_destroy_its_own_object_and_throw_out_a_copy_that_moves_at_once()
    {
        using var game = new TestGame(seed: 2);
        var coin = game.Body("Coin", new Vector2(50f, 50f), radius: 0.1f, trigger: true);
        coin.SetActive(false);
        var crate = game.Fixed("Crate", new Vector2(2f, 0f), new Vector2(1f, 1f), trigger: true);
        var breaker = crate.AddComponent<Crate>(c => c.Coin = coin);
        var player = game.Body("Player", Vector2.Zero, radius: 0.5f);
        player.Tag = "Player";
        // The player touches the crate after 1 unit, a third of a second, leaving the remaining
        // frames for the copy to rise.
        player.GetComponent<PhysicsBody>()!.Velocity = new Vector2(3f, 0f);

        game.Frames(60);

        Assert.Equal(1, breaker.Breaks);
        Assert.True(crate.IsDestroyed);
        var dropped = breaker.Dropped!;
        // An impulse of 3 gives a speed of 3 for a mass of 1 with nothing slowing it. X stays at 2
        // because the push is straight up.
        Assert.Equal(3f, dropped.GetComponent<PhysicsBody>()!.Velocity.Y, 3);
        Assert.True(dropped.Transform.Position.Y > 1.5f);
        Assert.Equal(2f, dropped.Transform.Position.X, 3);
    }

    [Fact]
    public void A_fixed_trigger_that_code_moves_finds_a_body_resting_where_it_arrives()
    {
        using var game = new TestGame(seed: 2);
        var area = game.Fixed("Detection", new Vector2(-6f, 0f), new Vector2(1f, 1f), trigger: true);
        var ears = area.AddComponent<ContactRecorder>();
        game.Body("Enemy", new Vector2(0f, 0f), radius: 0.3f);
        // The enemy lies still through these frames, so the later contact can come only from
        // moving the trigger.
        game.Frames(120);
        Assert.Empty(ears.Heard);

        area.Transform.Position = Vector3.Zero;
        game.Frames(3);

        Assert.Equal("begin Enemy", ears.Heard[0]);
    }

    [Fact]
    public void Moving_an_object_to_a_layer_that_does_not_touch_ends_its_contacts()
    {
        using var game = new TestGame(seed: 2);
        var physics = Physics2D.For(game.Engine);
        physics.Layers.SetTouch(0, 5, false);
        var area = game.Fixed("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var ears = area.AddComponent<ContactRecorder>();
        var ghost = game.Body("Ghost", Vector2.Zero);
        game.Frames(3);
        Assert.Equal(1, ears.Count("begin"));

        ghost.Layer = 5;
        game.Frames(3);

        Assert.Equal(1, ears.Count("end"));
        // The area also lies on this ray, on layer 0, so the miss shows both that Ghost has left
        // that layer and that the ray passes triggers by.
        Assert.False(physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, LayerMask.Of(0), out _));
        Assert.Equal("Ghost", physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, LayerMask.Of(5)).SceneObject!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_switched_off_on_a_body_that_stays_meets_nothing_until_it_is_back(bool trigger)
    {
        using var game = new TestGame(seed: 1);
        var carrier = game.Create("Carrier");
        carrier.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        var hand = game.Create("Hand", carrier);
        hand.AddComponent<CircleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = trigger;
        });
        var target = game.Body("Target", new Vector2(0.6f, 0f), radius: 0.3f);
        var ears = target.AddComponent<ContactRecorder>();
        game.Frames(3, 0.02f);
        // The same overlap, 0.6 between centres against radii summing to 0.8, is reported as a
        // begin for a trigger and as a collision for a solid collider.
        var first = trigger ? "begin Hand" : "collision Hand";
        Assert.Equal(first, ears.Heard[0]);

        hand.SetActive(false);
        game.Frames(3, 0.02f);
        // Taken after three frames, so that the lines caused by switching off are already counted.
        // It later serves as the index of the first line heard once the hand is back.
        var heardWhileOff = ears.Heard.Count;
        // This is deep inside the hand's circle, where a live solid collider would push the target
        // away.
        target.Transform.Position = new Vector3(0.1f, 0f, 0f);
        game.Frames(10, 0.02f);
        // Switched off it is nobody's contact: nothing heard, nothing pushed.
        Assert.Equal(heardWhileOff, ears.Heard.Count);
        Assert.Equal(0.1f, target.Transform.Position.X, 3);

        hand.SetActive(true);
        game.Frames(2, 0.02f);
        Assert.Equal(first, ears.Heard[heardWhileOff]);
    }
}
