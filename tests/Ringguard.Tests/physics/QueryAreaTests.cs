/*
 * Exercises QueryArea, a circle that asks the world at each physics step what overlaps it and
 * tells its own object through begin, stay and end callbacks. The Area helper builds such an
 * object with a ContactRecorder beside it, and Heard reads back the recorded lines. Tests place
 * bodies, advance frames of 0.02 s so that one frame is one step, and compare the lines in order.
 * Most bodies are kinematic, so overlapping ones stay where they are put.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel with each other, which keeps this
/// class and AllocationTests apart while either one measures.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class QueryAreaTests
{
    /// <summary>
    /// A null mask stands for every layer, since LayerMask.Everything is not a constant that could
    /// be the parameter's default.
    /// </summary>
    private static SceneObject Area(TestGame game, string name, Vector2 at, float radius, LayerMask? mask = null, bool triggers = true)
    {
        var obj = game.Create(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<QueryArea>(a =>
        {
            a.Radius = radius;
            a.Mask = mask ?? LayerMask.Everything;
            a.IncludesTriggers = triggers;
        });
        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    private static List<string> Heard(SceneObject area) => area.GetComponent<ContactRecorder>()!.Heard;

    [Fact]
    public void A_body_crossing_an_area_begins_once_stays_every_step_inside_and_ends_once()
    {
        using var game = new TestGame(seed: 3);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        var ball = game.Body("Ball", new Vector2(-3f, 0f), radius: 0.25f);
        ball.GetComponent<PhysicsBody>()!.Velocity = new Vector2(5f, 0f);

        // In 1.5 s the ball travels from x = -3 to 4.5. It overlaps between -1.25 and 1.25, so the
        // run goes on well after the end.
        game.RunFor(1.5f);

        var heard = Heard(area);
        Assert.Equal("begin Ball", heard[0]);
        Assert.Equal("end Ball", heard[^1]);
        Assert.Equal(1, heard.Count(h => h == "begin Ball"));
        Assert.Equal(1, heard.Count(h => h == "end Ball"));
        // 2.5 units of overlap at 5 units/s is half a second: about 25 steps of 0.02 s.
        Assert.InRange(heard.Count(h => h == "stay Ball"), 22, 26);
        // The ball is not told: the area is no body in the world.
        Assert.Null(ball.GetComponent<ContactRecorder>());
    }

    [Fact]
    public void Begins_and_stays_come_before_the_ends_of_the_same_step()
    {
        using var game = new TestGame(seed: 3);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        var leaving = game.Body("Leaving", new Vector2(0.5f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Frame(0.02f);
        // Moving one body out and placing another inside before the same frame makes that single
        // step yield both a begin and an end, which is what fixes their order.
        leaving.Transform.Position = new Vector3(5f, 0f, 0f);
        game.Body("Coming", new Vector2(-0.5f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);

        game.Frame(0.02f);

        Assert.Equal(new[] { "begin Leaving", "begin Coming", "end Leaving" }, Heard(area));
    }

    /// <summary>
    /// The mask holds layer 8 alone. Row two fails on its layer; rows three and four are the same
    /// trigger on layer 8, heard only when IncludesTriggers is true.
    /// </summary>
    [Theory]
    [InlineData(8, false, false, true)]
    [InlineData(9, false, false, false)]
    [InlineData(8, true, true, true)]
    [InlineData(8, true, false, false)]
    public void Only_colliders_on_the_mask_are_reported_and_triggers_only_when_asked(int layer, bool trigger, bool triggers, bool heard)
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 1f, LayerMask.Of(8), triggers);
        game.Body("Thing", new Vector2(0.5f, 0f), radius: 0.2f, trigger: trigger, kind: BodyKind.Kinematic, layer: layer);

        game.Frames(3, 0.02f);

        Assert.Equal(heard, Heard(area).Contains("begin Thing"));
    }

    /// <summary>
    /// The crate reaches 0.5 from its centre each way. At (1.2, 0) its near side is 0.7 away, a
    /// hit. At (1.3, 1.3) its near corner is (0.8, 0.8), inside the circle's bounds but 1.13 from
    /// the centre, a miss. At (0.9, 0.9) the corner is 0.57 away, a hit.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, true)]
    [InlineData(1.3f, 1.3f, false)]
    [InlineData(0.9f, 0.9f, true)]
    public void A_box_counts_when_its_shape_meets_the_circle_not_merely_its_bounds(float x, float y, bool heard)
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        game.Fixed("Crate", new Vector2(x, y), new Vector2(1f, 1f));
        // Contacts need a moving body; a query sees fixed colliders too.
        game.Frames(2, 0.02f);

        Assert.Equal(heard, Heard(area).Contains("begin Crate"));
    }

    [Fact]
    public void An_area_switched_off_hears_nothing_and_starts_afresh_when_back()
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        var ball = game.Body("Ball", new Vector2(0.5f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Frames(2, 0.02f);
        Assert.Equal(new[] { "begin Ball", "stay Ball" }, Heard(area));

        // The ball leaves and returns while the area is off. No end is heard for it, then or
        // later, and the return counts as a begin because the earlier overlap is not remembered.
        area.SetActive(false);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        game.Frames(3, 0.02f);
        ball.Transform.Position = new Vector3(0.5f, 0f, 0f);
        area.SetActive(true);
        game.Frame(0.02f);

        Assert.Equal(new[] { "begin Ball", "stay Ball", "begin Ball" }, Heard(area));
    }

    [Fact]
    public void A_collider_switched_off_ends_at_the_next_step_and_comes_back_as_a_new_begin()
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        var ball = game.Body("Ball", new Vector2(0.5f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Frame(0.02f);

        // Here the collider goes off and the area stays on, so the area does report the end, one
        // step later.
        ball.SetActive(false);
        game.Frame(0.02f);
        ball.SetActive(true);
        game.Frame(0.02f);

        Assert.Equal(new[] { "begin Ball", "end Ball", "begin Ball" }, Heard(area));
    }

    [Fact]
    public void A_collider_destroyed_and_another_made_in_its_place_are_an_end_and_a_new_begin_in_every_area()
    {
        using var game = new TestGame(seed: 1);
        var near = Area(game, "Near", Vector2.Zero, 1f);
        var far = Area(game, "Far", new Vector2(0.5f, 0f), 1f);
        var first = game.Body("First", new Vector2(0.3f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Body("Keeps", new Vector2(-0.3f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Frame(0.02f);

        // The newcomer takes what the destroyed one leaves, on the same spot, in the same step.
        first.Destroy();
        game.Frame(0.02f);
        game.Body("Second", new Vector2(0.3f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Frame(0.02f);
        game.Frame(0.02f);

        // The destroyed one goes at the end of its frame; the newcomer (which takes its slot) begins
        // while it ends, begins and stays before ends.
        var expected = new[]
        {
            "begin Keeps", "begin First",
            "stay Keeps", "stay First",
            "begin Second", "stay Keeps", "end First",
            "stay Second", "stay Keeps",
        };
        // Each row of the list is one frame. Second is made only after the frame that still hears
        // First, so its begin and First's end fall together in the third.
        Assert.Equal(expected, Heard(near));
        Assert.Equal(expected, Heard(far));
        Assert.Equal(2, near.GetComponent<QueryArea>()!.OverlapCount);
        Assert.Equal(2, far.GetComponent<QueryArea>()!.OverlapCount);
    }

    /// <summary>Switches off everything it hears begin, as a bomb would.</summary>
    private sealed class Bomb : Component
    {
        public readonly List<SceneObject> Targets = new();

        /// <summary>
        /// Which collider was met does not matter: all targets go off at once, including one whose
        /// begin the area has yet to report.
        /// </summary>
        protected override void OnTriggerBegin(Collider other)
        {
            foreach (var t in Targets)
            {
                t.SetActive(false);
            }
        }
    }

    [Fact]
    public void A_body_switched_off_inside_a_callback_is_not_met_again_and_only_what_was_heard_ends()
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        var first = game.Body("First", new Vector2(0.3f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        var second = game.Body("Second", new Vector2(-0.3f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        area.AddComponent<Bomb>(b => b.Targets.AddRange(new[] { first, second }));
        // First and Second lie 0.2 and 0.8 from this centre, within the reach of 1.2, so only
        // their being switched off can keep it silent.
        var other = Area(game, "Other", new Vector2(0.5f, 0f), 1f);

        // One frame for the begin, one for its end, and a third to show that nothing follows.
        // Which body comes first is left open, so the end is derived from the begin.
        game.Frames(3, 0.02f);

        // One begin reaches the bomb's object, which switches both off; the other begin is not told.
        var heard = Heard(area);
        Assert.Equal(2, heard.Count);
        Assert.StartsWith("begin ", heard[0]);
        Assert.Equal(heard[0].Replace("begin", "end"), heard[1]);
        // An area asked after the callback finds neither.
        Assert.Empty(Heard(other));
    }

    [Fact]
    public void An_area_follows_its_object_and_grows_with_its_scale()
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 1f);
        game.Body("Post", new Vector2(4f, 0f), radius: 0.2f, kind: BodyKind.Kinematic);
        game.Frame(0.02f);
        Assert.Empty(Heard(area));

        // The post's near edge is at x = 3.8. An x scale of 4 stretches the reach from 1 to 4,
        // though y keeps its scale of 1.
        area.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        game.Frame(0.02f);
        Assert.Equal(new[] { "begin Post" }, Heard(area));

        area.Transform.LocalScale = Vector3.One;
        // Shrinking and moving both happen before the next step, which finds the post 0.5 from the
        // centre. The overlap therefore goes on as a stay, with no end and new begin.
        area.Transform.Position = new Vector3(3.5f, 0f, 0f);
        game.Frame(0.02f);
        Assert.Equal(new[] { "begin Post", "stay Post" }, Heard(area));
    }

    [Fact]
    public void Steady_asking_allocates_nothing()
    {
        using var game = new TestGame(seed: 1);
        var area = Area(game, "Area", Vector2.Zero, 3f);
        // The recorder's list grows with each stay and would be counted as allocation.
        area.RemoveComponent(area.GetComponent<ContactRecorder>()!);
        for (var i = 0; i < 40; i++)
        {
            game.Body($"Ball {i}", new Vector2(MathF.Cos(i) * 2.5f, MathF.Sin(i) * 2.5f), radius: 0.2f, kind: BodyKind.Kinematic);
        }
        // Warm-up: the begins of all 40 balls and any first-use allocation fall before the counter
        // is read.
        game.Frames(50, 0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(50, 0.02f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The balls' outer edges are at 2.7, inside the radius of 3. Finding all 40 proves that
        // the zero was not measured on an idle area.
        Assert.Equal(40, area.GetComponent<QueryArea>()!.OverlapCount);
    }
}
