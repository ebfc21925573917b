/*
 * Tests how the crowd pushes overlapping CrowdMember circles apart: who gives way, where the
 * circles are centred, what happens when a member leaves, and that obstacles hold. Member creates
 * each one with just a transform and its crowd settings, the frames do the separating, and the
 * tests read the outcome through Centre. Larger scenes add a Walker that keeps pressing members
 * toward a point. The last two tests require the same result for any number of threads, and steady
 * frames without allocation.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

[Collection(AllocationMeasurements.Name)]
public sealed class CrowdTests
{
    /// <summary>
    /// Adds no body or collider, so nothing but the crowd and an added Walker moves a member. A
    /// mass of 0 makes it an obstacle that pushes others and is not pushed itself.
    /// </summary>
    private static CrowdMember Member(TestGame game, Vector2 at, float radius = 0.5f, float mass = 1f, Vector2 offset = default)
    {
        var obj = game.Create("member");
        obj.Transform.Position = new Vector3(at, 0f);
        return obj.AddComponent<CrowdMember>(m =>
        {
            m.Radius = radius;
            m.Mass = mass;
            m.Offset = offset;
        });
    }

    /// <summary>
    /// The circle sits at position plus offset, so distances between members have to be measured
    /// here and not between their transforms.
    /// </summary>
    private static Vector2 Centre(CrowdMember m) =>
        new(m.Transform.Position.X + m.Offset.X, m.Transform.Position.Y + m.Offset.Y);

    /// <summary>
    /// A's share is the other's mass over the sum: 1 / (3 + 1) = 0.25 for masses 3 and 1. Mass 0 is
    /// the exception to that formula: B stands fast and A takes the whole overlap.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(3f, 1f, 0.25f)]
    [InlineData(1f, 0f, 1f)]
    public void Two_overlapping_members_part_until_they_touch_the_lighter_giving_way_more(float massA, float massB, float shareOfA)
    {
        using var game = new TestGame(seed: 1);
        var a = Member(game, new Vector2(0f, 0f), mass: massA);
        var b = Member(game, new Vector2(0.4f, 0f), mass: massB);

        game.Frames(30);

        Assert.Equal(1f, Vector2.Distance(Centre(a), Centre(b)), 3);
        // Of the 0.6 they overlapped, each moved its share along the line between them.
        Assert.Equal(-0.6f * shareOfA, a.Transform.Position.X, 3);
        Assert.Equal(0f, a.Transform.Position.Y, 5);
    }

    [Fact]
    public void Members_are_kept_apart_by_their_offset_centres_and_left_alone_when_apart()
    {
        using var game = new TestGame(seed: 1);
        // Their own positions are 2 apart, but the circles sit above and below them and overlap.
        var a = Member(game, new Vector2(0f, 0f), offset: new Vector2(0f, 1f));
        // Both circles are centred on exactly (0, 1), so there is no line between the centres to
        // push along, and the crowd still has to part them.
        var b = Member(game, new Vector2(0f, 2f), offset: new Vector2(0f, -1f));
        var far = Member(game, new Vector2(10f, 0f));
        // An equal position alone would not show a rewrite of the same value; the version is
        // compared as well, to check that the distant member's transform is left untouched.
        var version = far.Transform.Version;

        game.Frames(30);

        Assert.Equal(1f, Vector2.Distance(Centre(a), Centre(b)), 3);
        Assert.Equal(version, far.Transform.Version);
        Assert.Equal(new Vector3(10f, 0f, 0f), far.Transform.Position);
    }

    [Fact]
    public void A_member_that_leaves_the_crowd_pushes_no_more()
    {
        using var game = new TestGame(seed: 1);
        var staying = Member(game, new Vector2(0f, 0f));
        var leaving = Member(game, new Vector2(0.2f, 0f));
        // Switched off before the first frame, so the two have never pushed each other and the one
        // that stays must still be at its start.
        leaving.SceneObject.SetActive(false);

        game.Frames(5);

        Assert.Equal(Vector3.Zero, staying.Transform.Position);
        Assert.Equal(1, Crowd.For(game.Engine).Count);

        leaving.SceneObject.SetActive(true);
        game.Frames(30);
        Assert.Equal(1f, Vector2.Distance(Centre(staying), Centre(leaving)), 3);
    }

    /// <summary>Walks its object straight at a point every frame, as an enemy's chase does.</summary>
    private sealed class Walker : Component
    {
        public Vector2 Target;
        public float Speed = 3f;

        protected override void OnFrame()
        {
            var p = new Vector2(Transform.Position.X, Transform.Position.Y);
            var to = Target - p;
            var step = Speed * Clock.DeltaTime;
            // Landing on the target when it is within one step prevents overshoot, and also keeps
            // a zero vector away from Normalize, which would yield NaN.
            p = to.Length() <= step ? Target : p + Vector2.Normalize(to) * step;
            Transform.Position = new Vector3(p, 0f);
        }
    }

    [Fact]
    public void However_many_press_from_behind_none_enters_an_obstacle()
    {
        using var game = new TestGame(seed: 4);
        // The circle's centre is at (0, 0.3), so the walkers' target at the origin lies on its
        // rim. They can never reach it and keep pressing.
        var obstacle = Member(game, new Vector2(0f, 0f), radius: 0.3f, mass: 0f, offset: new Vector2(0f, 0.3f));
        var members = new List<CrowdMember>();
        for (var i = 0; i < 400; i++)
        {
            var m = Member(game, new Vector2(game.Engine.Random.Range(-12f, 12f), game.Engine.Random.Range(-12f, 12f)), radius: 0.35f);
            m.SceneObject.AddComponent<Walker>(w => w.Target = Vector2.Zero);
            members.Add(m);
        }

        var nearest = float.MaxValue;
        for (var frame = 0; frame < 300; frame++)
        {
            game.Frame();
            foreach (var m in members)
            {
                // Keeps the smallest distance over every frame, so a member that slips in for a
                // moment and is pushed out again still fails the test. Members placed inside at
                // the start are first measured after one frame.
                nearest = MathF.Min(nearest, Vector2.Distance(Centre(m), Centre(obstacle)));
            }
        }

        // Radii 0.3 and 0.35 touch at 0.65; the small allowance covers float rounding.
        Assert.True(nearest >= 0.65f - 1e-4f, $"a member came within {nearest} of the obstacle");
        // The crowd did close in: the front stands at the obstacle.
        Assert.True(nearest < 0.66f, $"nearest only {nearest}");
        Assert.Equal(new Vector3(0f, 0f, 0f), obstacle.Transform.Position);
    }

    [Fact]
    public void A_settled_crowd_overlaps_only_a_little()
    {
        using var game = new TestGame(seed: 5);
        var members = new List<CrowdMember>();
        // 300 circles of radius 0.35 poured into a square that holds about a third of them: they spread out.
        for (var i = 0; i < 300; i++)
        {
            members.Add(Member(game, new Vector2(game.Engine.Random.Range(-3f, 3f), game.Engine.Random.Range(-3f, 3f)), radius: 0.35f));
        }

        game.Frames(180);

        var deepest = 0f;
        for (var a = 0; a < members.Count; a++)
        {
            for (var b = a + 1; b < members.Count; b++)
            {
                // Two radii make 0.7. Pairs that stand apart give a negative value, which Max
                // drops, so 0 means no overlap at all.
                deepest = MathF.Max(deepest, 0.7f - Vector2.Distance(Centre(members[a]), Centre(members[b])));
            }
        }
        Assert.True(deepest < 0.05f, $"two members still overlap by {deepest}");
    }

    [Fact]
    public void A_crowd_shared_among_threads_ends_where_it_ends_on_one()
    {
        var one = Run(threads: 1);
        // At least four threads are asked for, even on a machine with fewer cores.
        var many = Run(threads: Math.Max(4, Environment.ProcessorCount));

        Assert.Equal(one.Length, many.Length);
        for (var i = 0; i < one.Length; i++)
        {
            // Compared without tolerance, so a different order of adding up pushes on several
            // threads would show as a failure.
            Assert.True(one[i] == many[i], $"member {i}: {one[i]} on one thread, {many[i]} on many");
        }

        static Vector3[] Run(int threads)
        {
            using var game = new TestGame(seed: 9);
            Crowd.For(game.Engine).Threads = threads;
            var members = new List<CrowdMember>();
            Member(game, new Vector2(0f, 0f), radius: 0.3f, mass: 0f);
            // The crowd's size follows Crowd.ParallelFrom, so it grows with that limit. Each
            // member draws x, y, radius and mass in this order from the seeded generator, which
            // gives both runs the same crowd.
            for (var i = 0; i < Crowd.ParallelFrom * 3; i++)
            {
                var m = Member(game, new Vector2(game.Engine.Random.Range(-20f, 20f), game.Engine.Random.Range(-20f, 20f)),
                    radius: game.Engine.Random.Range(0.3f, 0.45f), mass: game.Engine.Random.Range(1f, 2f));
                m.SceneObject.AddComponent<Walker>(w => w.Target = Vector2.Zero);
                members.Add(m);
            }
            game.Frames(90);
            return members.Select(m => m.Transform.Position).ToArray();
        }
    }

    [Fact]
    public void Steady_frames_of_a_large_crowd_allocate_nothing()
    {
        using var game = new TestGame(seed: 2);
        Crowd.For(game.Engine).Threads = Math.Max(4, Environment.ProcessorCount);
        for (var i = 0; i < Crowd.ParallelFrom * 2; i++)
        {
            var m = Member(game, new Vector2(game.Engine.Random.Range(-15f, 15f), game.Engine.Random.Range(-15f, 15f)), radius: 0.35f);
            m.SceneObject.AddComponent<Walker>(w => w.Target = Vector2.Zero);
        }
        // Warm-up: buffers that grow and work done only once belong before the measurement.
        game.Frames(30);

        // Counts the allocations of the calling thread alone, so the frames must run on this same
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
