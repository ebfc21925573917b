/*
 * Checks FilteredBroadPhase against the broad phase that the Aether physics library uses by
 * default. The comparing tests build the same scene twice, once for each, step both worlds in turn
 * and demand equal contact counts after every step and exactly equal positions at the end. That
 * works only while both scenes are built in the same order from the same seed and receive the same
 * changes, since bodies are matched by index. The remaining tests run one world and check that a
 * wall holds the crowd and that walkers make no pairs among themselves.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Physics;
using Xunit;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Tests.Physics;

[Collection(SoloPhysics.Name)]
public sealed class FilteredBroadPhaseTests
{
    /// <summary>
    /// Two fixtures may touch only if each one's CollidesWith includes a category of the other.
    /// Walls and the post keep the library's default, which accepts every category, so the walkers'
    /// own filters decide.
    /// </summary>
    private const Category Walker = Category.Cat1;
    private const Category Wall = Category.Cat2;
    private const Category Post = Category.Cat3;
    private const Category Stroller = Category.Cat4;

    /// <summary>
    /// A walled box of walkers that do not touch one another, driven at a post they do touch, with
    /// sensors among them; halfway, some walkers start touching one another.
    /// </summary>
    private sealed class Scene
    {
        public readonly World World;
        /// <summary>
        /// In creation order, which is the same in both scenes, so equal indices mean matching
        /// bodies.
        /// </summary>
        public readonly List<Body> Walkers = new();
        /// <summary>
        /// Holds the solid circles of the first 300 walkers only. Neither the sensors nor the
        /// bodies added later are in it, so the filter changes below leave those alone.
        /// </summary>
        private readonly List<Fixture> _walkerFixtures = new();
        private readonly bool _churn;

        /// <summary>
        /// Null picks the library's own broad phase. Gravity is zero either way, so motion comes
        /// only from the velocities set in Step and from contacts.
        /// </summary>
        public Scene(IBroadPhase? broadPhase, bool churn = false)
        {
            _churn = churn;
            World = broadPhase == null ? new World(AVector2.Zero) : new World(broadPhase) { Gravity = AVector2.Zero };
            // Centred at 10.5 and 1 thick, the walls have their inner faces at 10. Walkers start
            // within 9 of the centre on each axis, so none begins inside a wall.
            foreach (var (x, y, w, h) in new[] { (-10.5f, 0f, 1f, 22f), (10.5f, 0f, 1f, 22f), (0f, -10.5f, 22f, 1f), (0f, 10.5f, 22f, 1f) })
            {
                var wall = World.CreateBody(new AVector2(x, y), 0f, BodyType.Static).CreateRectangle(w, h, 1f, AVector2.Zero);
                wall.CollisionCategories = Wall;
            }
            var post = World.CreateBody(AVector2.Zero, 0f, BodyType.Kinematic).CreateCircle(1f, 1f);
            post.CollisionCategories = Post;
            // Created anew with a fixed seed for each scene, so both draw the same positions.
            var random = new Random(5);
            for (var i = 0; i < 300; i++)
            {
                var body = World.CreateBody(new AVector2(random.NextSingle() * 18f - 9f, random.NextSingle() * 18f - 9f), 0f, BodyType.Dynamic);
                body.FixedRotation = true;
                var fixture = body.CreateCircle(0.35f, 1f);
                fixture.CollisionCategories = Walker;
                fixture.CollidesWith = Wall | Post;
                if (i % 10 == 0)
                {
                    // A sensor riding on every tenth walker, touching the other walkers.
                    var sensor = body.CreateCircle(0.8f, 0f);
                    sensor.IsSensor = true;
                    // The walkers' CollidesWith includes Post but not Walker, so this category is
                    // what lets a sensor meet walkers that ignore one another. Thirty of the 300
                    // carry one.
                    sensor.CollisionCategories = Post;
                    sensor.CollidesWith = Walker;
                }
                Walkers.Add(body);
                _walkerFixtures.Add(fixture);
            }
        }

        public void Step(int step)
        {
            // All changes are made before velocities are set and the world is stepped, so they
            // count from this step on, at the same point in both scenes.
            if (_churn)
            {
                Churn(step);
            }
            if (step == 60)
            {
                // Filters that change mid-run: these walkers now push the others.
                for (var i = 0; i < _walkerFixtures.Count; i += 3)
                {
                    // Both lines are needed. Taking in Walker makes these accept the others, and
                    // adding Post makes the others, which look for Wall and Post, accept them. The
                    // 100 changed walkers then push everyone, while two unchanged ones still
                    // ignore each other.
                    _walkerFixtures[i].CollidesWith = Wall | Post | Walker;
                    _walkerFixtures[i].CollisionCategories = Walker | Post;
                }
            }
            foreach (var body in Walkers)
            {
                var to = -body.Position;
                // Set anew each step, so a walker keeps pressing inward at speed 3 however it was
                // deflected. Within 0.001 of the centre it gets zero, which avoids dividing by a
                // vanishing length.
                body.LinearVelocity = to.LengthSquared() > 1e-6f ? to / to.Length() * 3f : AVector2.Zero;
            }
            World.Step(1f / 50f);
        }

        // Bodies switched off and on, removed and added, and most walkers moved to a layer of their
        // own that touches nothing of itself either, so the crowd passes to that layer and back.
        private void Churn(int step)
        {
            switch (step)
            {
                case 20:
                    // Every seventh walker, 43 in all, is out of the world's contacts from step 20
                    // until it is switched on again at step 30.
                    for (var i = 0; i < Walkers.Count; i += 7)
                    {
                        Walkers[i].Enabled = false;
                    }
                    break;
                case 30:
                    for (var i = 0; i < Walkers.Count; i += 7)
                    {
                        Walkers[i].Enabled = true;
                    }
                    break;
                case 40:
                    // Moves two of every three, 200 of 300, so strollers outnumber the remaining
                    // walkers. Their CollidesWith is unchanged, but the sensors look for Walker
                    // only and lose them.
                    for (var i = 1; i < _walkerFixtures.Count; i += 3)
                    {
                        _walkerFixtures[i].CollisionCategories = Stroller;
                        _walkerFixtures[i + 1].CollisionCategories = Stroller;
                    }
                    break;
                case 50:
                    for (var i = 5; i < Walkers.Count; i += 11)
                    {
                        // The removed bodies stay in Walkers, so later indices do not shift. With
                        // the 40 added below, the list ends at 340 in both scenes.
                        World.Remove(Walkers[i]);
                    }
                    for (var i = 0; i < 40; i++)
                    {
                        // Spaced 0.45 apart with a diameter of 0.7, the newcomers overlap their
                        // neighbours from the start, yet as strollers they must not pair with one
                        // another.
                        var body = World.CreateBody(new AVector2(-9f + i * 0.45f, 9f), 0f, BodyType.Dynamic);
                        body.FixedRotation = true;
                        var fixture = body.CreateCircle(0.35f, 1f);
                        fixture.CollisionCategories = Stroller;
                        fixture.CollidesWith = Wall | Post;
                        Walkers.Add(body);
                    }
                    break;
                case 55:
                    // Returns the 200 to their first category. Only the 40 newcomers remain
                    // strollers, so the walkers are the larger group again.
                    for (var i = 1; i < _walkerFixtures.Count; i += 3)
                    {
                        _walkerFixtures[i].CollisionCategories = Walker;
                        _walkerFixtures[i + 1].CollisionCategories = Walker;
                    }
                    break;
            }
        }
    }

    [Fact]
    public void A_world_with_it_moves_every_body_exactly_as_with_the_library_s_own()
    {
        var theirs = new Scene(null);
        var broadPhase = new FilteredBroadPhase();
        var ours = new Scene(broadPhase);

        for (var step = 0; step < 120; step++)
        {
            theirs.Step(step);
            ours.Step(step);
            // A missing or extra pair shows here in the step where it arises, before it has moved
            // any body.
            Assert.Equal(theirs.World.ContactCount, ours.World.ContactCount);
            if (step > 0)
            {
                // The walkers are the crowd that searches no pairs of its own.
                Assert.Equal(Walker, broadPhase.Crowd);
            }
        }

        for (var i = 0; i < theirs.Walkers.Count; i++)
        {
            var a = theirs.Walkers[i].Position;
            var b = ours.Walkers[i].Position;
            // Exact equality, not a tolerance. The solver works through contacts in sequence, so
            // pairs found in a different order could already change the last digits.
            Assert.True(a == b, $"walker {i}: ({a.X}, {a.Y}) with the library's broad phase, ({b.X}, {b.Y}) with ours");
        }
        // The walkers did press on one another after the change, and on the post before it.
        var touching = 0;
        // The contact list is a ring whose head is no contact itself: the walk starts behind the
        // head and ends on coming back to it.
        for (var c = ours.World.ContactList.Next; c != ours.World.ContactList; c = c.Next)
        {
            touching += c.IsTouching && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor ? 1 : 0;
        }
        Assert.True(touching > 50, $"only {touching} solid contacts touch");
    }

    [Fact]
    public void Bodies_that_come_and_go_and_a_crowd_that_changes_layer_move_exactly_as_with_the_library_s_own()
    {
        var theirs = new Scene(null, churn: true);
        var broadPhase = new FilteredBroadPhase();
        var ours = new Scene(broadPhase, churn: true);
        // Collects each category that was the crowd after some step, since a passing change would
        // be gone by the end of the run.
        var crowds = new HashSet<Category>();

        for (var step = 0; step < 120; step++)
        {
            theirs.Step(step);
            ours.Step(step);
            Assert.Equal(theirs.World.ContactCount, ours.World.ContactCount);
            crowds.Add(broadPhase.Crowd);
        }

        Assert.Equal(theirs.Walkers.Count, ours.Walkers.Count);
        for (var i = 0; i < theirs.Walkers.Count; i++)
        {
            var a = theirs.Walkers[i].Position;
            var b = ours.Walkers[i].Position;
            Assert.True(a == b, $"walker {i}: ({a.X}, {a.Y}) with the library's broad phase, ({b.X}, {b.Y}) with ours");
        }
        // The crowd did pass to the strollers and back to the walkers.
        Assert.Contains(Stroller, crowds);
        // By the last step the strollers are the minority again, so the walkers must be back as
        // the crowd.
        Assert.Equal(Walker, broadPhase.Crowd);
    }

    // A few walkers crossing a field of standing sensors among walkers that stand still: fewer of
    // the crowd move than there are other fixtures, so the pairs are searched from the walkers' side.
    private static (World World, List<Body> Walkers) Field(IBroadPhase? broadPhase)
    {
        var world = broadPhase == null ? new World(AVector2.Zero) : new World(broadPhase) { Gravity = AVector2.Zero };
        for (var i = 0; i < 150; i++)
        {
            // Fifteen columns and ten rows, 1.3 apart: the remainder gives the column and the
            // whole-number division the row, covering x from -9 to 9.2 and y from -6 to 5.7.
            var sensor = world.CreateBody(new AVector2(i % 15 * 1.3f - 9f, i / 15 * 1.3f - 6f), 0f, BodyType.Static).CreateCircle(0.4f, 1f);
            sensor.IsSensor = true;
            sensor.CollisionCategories = Post;
            sensor.CollidesWith = Walker;
        }
        var wall = world.CreateBody(new AVector2(12f, 0f), 0f, BodyType.Static).CreateRectangle(1f, 30f, 1f, AVector2.Zero);
        wall.CollisionCategories = Wall;
        var random = new Random(23);
        var walkers = new List<Body>();
        for (var i = 0; i < 200; i++)
        {
            var body = world.CreateBody(new AVector2(random.NextSingle() * 20f - 10f, random.NextSingle() * 14f - 7f), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            var fixture = body.CreateCircle(0.3f, 1f);
            fixture.CollisionCategories = Walker;
            // Walkers look for Post, the sensors' category, but not for Walker, so they meet
            // sensors and the wall and pass through one another.
            fixture.CollidesWith = Wall | Post;
            walkers.Add(body);
        }
        return (world, walkers);
    }

    [Fact]
    public void A_few_walkers_moving_among_many_standing_fixtures_move_exactly_as_with_the_library_s_own()
    {
        var (theirs, theirWalkers) = Field(null);
        var (ours, ourWalkers) = Field(new FilteredBroadPhase());
        var touchedSensors = 0;
        for (var step = 0; step < 150; step++)
        {
            // Both worlds get the same velocities before either is stepped. Ten of the 200 walkers
            // move, against 151 sensors and wall, which keeps the moving crowd the smaller side.
            foreach (var walkers in new[] { theirWalkers, ourWalkers })
            {
                for (var i = 0; i < walkers.Count; i++)
                {
                    // Every twentieth walker strolls right, into sensors and then the wall; the rest stand.
                    walkers[i].LinearVelocity = i % 20 == 0 ? new AVector2(4f, 0f) : AVector2.Zero;
                }
            }
            theirs.Step(1f / 50f);
            ours.Step(1f / 50f);
            Assert.Equal(theirs.ContactCount, ours.ContactCount);
            var touching = 0;
            for (var c = ours.ContactList.Next; c != ours.ContactList; c = c.Next)
            {
                touching += c.IsTouching && (c.FixtureA.IsSensor || c.FixtureB.IsSensor) ? 1 : 0;
            }
            // Keeps the highest count of any step, because the strollers leave the sensors again
            // and the last step alone could show few.
            touchedSensors = Math.Max(touchedSensors, touching);
        }
        for (var i = 0; i < theirWalkers.Count; i++)
        {
            Assert.True(theirWalkers[i].Position == ourWalkers[i].Position, $"walker {i}: {theirWalkers[i].Position} with the library's broad phase, {ourWalkers[i].Position} with ours");
        }
        Assert.True(touchedSensors > 3, $"at most {touchedSensors} walkers touched a sensor at once");
        // At 4 units per second, 150 steps carry a free walker 12 units. The wall's near face is
        // at 11.5, so with radius 0.3 it would come to rest near 11.2.
        Assert.True(ourWalkers[0].Position.X > 10f, "the strolling walkers did not reach the wall");
    }

    [Theory]
    [InlineData(-1f)] // the library's own broad phase
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void With_room_round_the_crowd_s_boxes_walkers_still_meet_a_standing_wall_and_post(float room)
    {
        var broadPhase = new FilteredBroadPhase { CrowdRoom = room };
        // A negative room selects the library's broad phase as a baseline. The filtered one then
        // belongs to no world, which is why its Crowd is checked only for room of 0 or more.
        var world = room < 0 ? new World(AVector2.Zero) : new World(broadPhase) { Gravity = AVector2.Zero };
        var wall = world.CreateBody(new AVector2(0f, 0f), 0f, BodyType.Static).CreateRectangle(1f, 30f, 1f, AVector2.Zero);
        wall.CollisionCategories = Wall;
        var post = world.CreateBody(new AVector2(-6f, 0f), 0f, BodyType.Kinematic).CreateCircle(0.6f, 1f);
        post.CollisionCategories = Post;
        var random = new Random(11);
        var walkers = new List<Body>();
        for (var i = 0; i < 200; i++)
        {
            var body = world.CreateBody(new AVector2(-12f + random.NextSingle() * 4f, random.NextSingle() * 24f - 12f), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            var fixture = body.CreateCircle(0.35f, 1f);
            fixture.CollisionCategories = Walker;
            fixture.CollidesWith = Wall | Post;
            body.LinearVelocity = new AVector2(1f + random.NextSingle() * 3f, 0f);
            walkers.Add(body);
        }
        var blocked = 0;
        for (var step = 0; step < 300; step++)
        {
            foreach (var body in walkers)
            {
                // Keeps at least speed 1 to the right, so a walker held by the wall goes on
                // pressing, and clears any sideways motion it picked up.
                body.LinearVelocity = new AVector2(MathF.Max(body.LinearVelocity.X, 1f), 0f);
            }
            world.Step(1f / 50f);
        }
        foreach (var body in walkers)
        {
            // Every walker ends against the wall's near face (or was turned aside by the post): none went through.
            Assert.True(body.Position.X < -0.5f, $"a walker went through the wall to x = {body.Position.X}");
            // A walker at rest against the near face at -0.5 has its centre near -0.85, inside
            // this band.
            blocked += body.Position.X > -1.2f ? 1 : 0;
        }
        // Not all 200 can arrive: 300 steps last 6 seconds, so one that starts at -12 with speed 1
        // gets no further than about -6.
        Assert.True(blocked > 150, $"only {blocked} walkers reached the wall");
        if (room >= 0)
        {
            Assert.Equal(Walker, broadPhase.Crowd);
        }
    }

    [Fact]
    public void Walkers_that_never_touch_one_another_make_no_pair_between_them_and_still_pair_with_a_wall()
    {
        var broadPhase = new FilteredBroadPhase();
        var world = new World(broadPhase) { Gravity = AVector2.Zero };
        for (var i = 0; i < 20; i++)
        {
            // Twenty circles on one point: 190 overlapping boxes, none of them a pair.
            var fixture = world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic).CreateCircle(0.5f, 1f);
            fixture.CollisionCategories = Walker;
            fixture.CollidesWith = Wall;
        }
        world.Step(1f / 50f);
        // Stronger than the contact count that follows, which would also be 0 if pairs were passed
        // on and the library's own filter then turned them down.
        Assert.Equal(0, broadPhase.PairsPassed);
        Assert.Equal(0, world.ContactCount);

        // Placed on walkers that stand still, so the pairs have to be found from the new wall's
        // side.
        var wall = world.CreateBody(AVector2.Zero, 0f, BodyType.Static).CreateCircle(0.5f, 1f);
        wall.CollisionCategories = Wall;
        world.Step(1f / 50f);

        // One contact for each walker with the wall, and still none among the walkers.
        Assert.Equal(20, world.ContactCount);
    }
}
