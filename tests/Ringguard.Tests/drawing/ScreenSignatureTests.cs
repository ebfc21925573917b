/*
 * Checks that ScreenSignature sums up a frame in two numbers, one for the world and one for the
 * overlays, which hold still while nothing visible changes and differ once something does. A test
 * builds a Scene1, takes a signature, changes one thing, runs a frame and takes another. World and
 * Screen are compared separately, so a change that leaks into the wrong number fails just as one
 * that is missed. Further tests cover particles, which move without being told to, and the memory
 * a reading costs.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. SteadyDrawingTests and
/// AllyGunTests, which also count allocated bytes, share this one.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ScreenSignatureTests
{
    private sealed class Scene1 : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly ScreenSignature Signature = new();
        public readonly SpriteRenderer Hero;
        public readonly UiText Label;
        public readonly UiImage Bar;

        public Scene1()
        {
            Game.Create<Camera>(Camera.MainCameraName);
            Hero = Game.Create<SpriteRenderer>("hero", r => r.Sprite = new Sprite("hero", 0, 0, 0, 16, 16, new Vector2(0.5f, 0f)));
            var canvas = UiBuild.Canvas(Game.Scene);
            Label = UiBuild.Text(UiBuild.Rect(canvas, "Label", UiBuild.Center, Vector2.Zero, new Vector2(400, 100)), "Coins", 40f, Vector4.One);
            Bar = UiBuild.Image(UiBuild.Rect(canvas, "Bar", UiBuild.Top, Vector2.Zero, new Vector2(400, 40)), Vector4.One);
            // The new objects go through one frame before the first reading, so settling in is not
            // mistaken for a change.
            Game.Frame();
        }

        /// <summary>
        /// Copies the two numbers out, because the same Signature object is used for the next
        /// reading. The tuple is a value type, so returning it adds nothing to the allocation count
        /// in the last test.
        /// </summary>
        public (ulong World, ulong Screen) Take()
        {
            Signature.Take(Game.Engine);
            return (Signature.World, Signature.Screen);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_scene_where_nothing_changes_keeps_its_signature_frame_after_frame()
    {
        using var s = new Scene1();
        var first = s.Take();
        s.Game.Frames(5);

        Assert.Equal(first, s.Take());
        Assert.False(s.Signature.Animating);
    }

    public static TheoryData<string> WorldChanges => new() { "moved", "turned", "tinted", "flipped", "flashed", "another picture", "hidden", "camera moved", "put in front", "moved to another layer" };

    [Theory]
    [MemberData(nameof(WorldChanges))]
    public void Any_change_to_what_the_world_shows_changes_the_world_part_only(string change)
    {
        using var s = new Scene1();
        var before = s.Take();

        // There is no default case: a name added to WorldChanges without a case here changes
        // nothing and fails at the NotEqual below.
        switch (change)
        {
            case "moved": s.Hero.Transform.Position = new Vector3(0.01f, 0f, 0f); break;
            case "turned": s.Hero.Transform.Rotation = 5f; break;
            case "tinted": s.Hero.Color = Rgba.Blue; break;
            case "flipped": s.Hero.FlipX = true; break;
            case "flashed": s.Hero.Material = Material.CreateFlash(); break;
            // Has the same size and pivot as the first sprite, so the signature must notice which
            // picture is shown and not just its outline.
            case "another picture": s.Hero.Sprite = new Sprite("other", 0, 16, 0, 16, 16, new Vector2(0.5f, 0f)); break;
            case "hidden": s.Hero.SceneObject.SetActive(false); break;
            case "camera moved": DrawWorld.Of(s.Game.Engine).MainCamera!.Transform.Position = new Vector3(0f, 1f, -10f); break;
            // The hero is the only sprite in the scene, so the sorting order itself has to enter
            // the number, not merely its effect on other sprites.
            case "put in front": s.Hero.SortingOrder = 3; break;
            case "moved to another layer": s.Hero.SortingLayer = SortingLayers.Overlay; break;
        }
        s.Game.Frame();
        var after = s.Take();

        Assert.NotEqual(before.World, after.World);
        Assert.Equal(before.Screen, after.Screen);
    }

    public static TheoryData<string> ScreenChanges => new() { "text", "text colour", "image fill", "image colour", "image moved", "panel hidden" };

    [Theory]
    [MemberData(nameof(ScreenChanges))]
    public void Any_change_to_the_overlays_changes_the_screen_part_only(string change)
    {
        using var s = new Scene1();
        var before = s.Take();

        switch (change)
        {
            case "text": s.Label.Text = "Coins!"; break;
            case "text colour": s.Label.Color = new Vector4(1, 0, 0, 1); break;
            case "image fill": s.Bar.FillMethod = FillMethod.Horizontal; s.Bar.FillAmount = 0.5f; break;
            case "image colour": s.Bar.Tint = new Vector4(0.5f, 0.5f, 0.5f, 1f); break;
            case "image moved": s.Bar.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -3); break;
            case "panel hidden": s.Bar.SceneObject.SetActive(false); break;
        }
        s.Game.Frame();
        var after = s.Take();

        Assert.Equal(before.World, after.World);
        Assert.NotEqual(before.Screen, after.Screen);
    }

    [Theory]
    [InlineData(0.0001f, false)]
    [InlineData(0.001f, false)]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, true)]
    public void A_repeated_picture_drifting_by_less_than_a_pixel_keeps_the_screen_part(float drift, bool changes)
    {
        using var s = new Scene1();
        var sprite = new Sprite("tile", 0, 0, 0, 32, 32, new Vector2(0.5f, 0.5f));
        var backdrop = UiBuild.Image(UiBuild.Rect(UiBuild.Canvas(s.Game.Scene), "Backdrop", UiBuild.Center, Vector2.Zero, new Vector2(512, 512)), Vector4.One, sprite);
        // Four repeats over 512 units make one repeat 128 units wide. A drift of 0.001 therefore
        // shifts the picture by 0.128 units, which must not count, while 0.05 shifts it by 6.4,
        // which must.
        backdrop.UvRect = new UiRect(0f, 0f, 4f, 4f);
        s.Game.Frame();
        var before = s.Take();

        backdrop.UvRect = new UiRect(drift, drift, 4f, 4f);
        s.Game.Frame();

        Assert.Equal(changes, before.Screen != s.Take().Screen);
    }

    [Fact]
    public void Live_particles_count_as_animating_until_they_are_gone()
    {
        using var s = new Scene1();
        var sparks = s.Game.Create<ParticleEffect>("sparks", p =>
        {
            p.Count = 4;
            // Equal bounds give the four particles the same life of 0.1 seconds, so the 0.3
            // seconds run later surely outlast them.
            p.LifetimeMin = 0.1f;
            p.LifetimeMax = 0.1f;
            p.PlayOnActivate = false;
        });
        sparks.Play();
        s.Take();
        Assert.True(s.Signature.Animating);

        // The world's number need not be worked out while something moves by itself, but it must still differ.
        var animated = s.Take();
        s.Game.Frame();
        Assert.NotEqual(animated.World, s.Take().World);

        s.Game.RunFor(0.3f);
        // Animating is read only after a fresh reading, since the previous one was taken while the
        // sparks were alive.
        s.Take();
        Assert.False(s.Signature.Animating);
        var still = s.Take();
        s.Game.Frames(3);
        Assert.Equal(still, s.Take());
    }

    [Fact]
    public void Taking_the_signature_of_a_steady_screen_allocates_nothing()
    {
        using var s = new Scene1();
        // The first reading stays outside the measurement, so buffers that are made once and then
        // kept do not count.
        s.Take();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs inside the loop, so the bytes counted belong to the readings and not to
        // the engine.
        for (var i = 0; i < 100; i++)
        {
            s.Take();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
