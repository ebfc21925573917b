/*
 * Fixes the order in which components are created, activated, started, ticked, deactivated,
 * destroyed and told to quit. Recorder components write "label:event" entries into one shared
 * journal, and the tests compare it with the expected sequence after switching objects or running
 * frames. Creation and activation happen at once, while start and destruction wait for a frame.
 * Many tests clear the journal midway, so that only later events are compared.
 */
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();
    private readonly List<string> _journal = new();

    private Recorder Add(SceneObject obj, string label) => Add<Recorder>(obj, label);

    /// <summary>
    /// The callback runs before OnCreate, so the create entry already lands in the shared journal
    /// under the right label.
    /// </summary>
    private T Add<T>(SceneObject obj, string label)
        where T : Recorder, new() =>
        obj.AddComponent<T>(r =>
        {
            r.Journal = _journal;
            r.Label = label;
        });

    [Fact]
    public void Object_created_active_is_created_and_activated_at_once_and_started_before_its_first_tick()
    {
        // 50 fps so that exactly one physics step falls in the frame.
        Add<PhysicsRecorder>(_game.Create("a"), "a");
        Assert.Equal(new[] { "a:create", "a:activate" }, _journal);

        _game.Frame(0.02f);

        Assert.Equal(new[] { "a:create", "a:activate", "a:start", "a:physics", "a:frame", "a:late" }, _journal);
    }

    [Fact]
    public void Object_created_inactive_gets_nothing_until_activated()
    {
        var obj = _game.Create("a", active: false);
        Add(obj, "a");
        _game.Frames(3);
        // An inactive object does not even get its create event, however many frames pass.
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "a:create", "a:activate" }, _journal);
    }

    [Fact]
    public void Activated_and_deactivated_in_one_frame_starts_only_when_next_active()
    {
        var obj = _game.Create("a", active: false);
        Add(obj, "a");
        obj.SetActive(true);
        // Start is due in the next frame, but the object is off again by then, so the frame gives
        // it nothing.
        obj.SetActive(false);
        _game.Frame();
        Assert.Equal(new[] { "a:create", "a:activate", "a:deactivate" }, _journal);

        _journal.Clear();
        obj.SetActive(true);
        _game.Frame(1f / 60f);
        // The start that was missed comes now, while create is not repeated: it happens once, at
        // the first activation.
        Assert.Equal(new[] { "a:activate", "a:start", "a:frame", "a:late" }, _journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = new();
        public bool Done;

        /// <summary>
        /// Adds one Recorder to its own object in the first frame tick, then does nothing, so later
        /// frames show the new component alone.
        /// </summary>
        protected override void OnFrame()
        {
            if (Done)
            {
                return;
            }
            Done = true;
            Journal.Add("spawner:frame");
            SceneObject.AddComponent<Recorder>(r =>
            {
                r.Journal = Journal;
                r.Label = "b";
            });
        }
    }

    [Fact]
    public void Component_added_during_a_frame_tick_starts_before_the_late_ticks_and_ticks_from_the_next_frame()
    {
        _game.Create("s").AddComponent<Spawner>(s => s.Journal = _journal);
        _game.Frame(1f / 60f);
        // The new component missed this frame's pass of frame ticks but is started before the late
        // pass, so b:late comes without b:frame.
        Assert.Equal(new[] { "spawner:frame", "b:create", "b:activate", "b:start", "b:late" }, _journal);

        _journal.Clear();
        _game.Frame(1f / 60f);
        Assert.Equal(new[] { "b:frame", "b:late" }, _journal);
    }

    [Fact]
    public void Parent_activation_reaches_children_that_are_active_themselves()
    {
        var parent = _game.Create("p", active: false);
        var child = _game.Create("c", parent);
        // Switched off itself, so activating the parent does not reach it.
        var hidden = _game.Create("h", parent, active: false);
        Add(parent, "p");
        Add(child, "c");
        Add(hidden, "h");
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
        // The parent comes before its child, and the hidden object gets neither create nor
        // activate.
        Assert.Equal(new[] { "p:create", "p:activate", "c:create", "c:activate" }, _journal);

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p:deactivate", "c:deactivate" }, _journal);
        // ActiveSelf is the object's own switch and outlasts the parent's; ActiveInHierarchy also
        // needs every parent to be on.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Switched_off_component_gets_no_ticks_but_keeps_its_object()
    {
        var r = Add(_game.Create("a"), "a");
        _game.Frame();
        _journal.Clear();

        r.Enabled = false;
        _game.Frames(2);
        Assert.Equal(new[] { "a:deactivate" }, _journal);

        r.Enabled = true;
        _game.Frame(1f / 60f);
        // Switching back on activates again but does not start again. The first entry is left over
        // from the switch off, as the journal was not cleared.
        Assert.Equal(new[] { "a:deactivate", "a:activate", "a:frame", "a:late" }, _journal);
    }

    [Fact]
    public void Ticks_keep_their_order_through_many_switches_off_and_on()
    {
        // Enough components and switches that the list's holes are closed several times over.
        const int count = 120;
        var recorders = new List<Component>();
        for (var i = 0; i < count; i++)
        {
            // Every third has frame ticks only: a fold of its one list must leave its other bits alone.
            var obj = _game.Create($"o{i}");
            // Components 0, 3, 6 and so on tick in frames only; the others also get late ticks.
            recorders.Add(i % 3 == 0
                ? obj.AddComponent<FrameOnlyRecorder>(f => (f.Journal, f.Label) = (_journal, $"{i}"))
                : Add(obj, $"{i}"));
        }
        _game.Frame();
        // What the list should hold: the order of first listing, a component switched off dropping
        // out at the next frame, one switched back on joining at the end, unless it came back before
        // it had dropped out.
        var order = Enumerable.Range(0, count).ToList();
        // Mirrors each component's Enabled flag, so the model never has to ask the engine what it
        // expects.
        var on = Enumerable.Repeat(true, count).ToArray();
        // Holds components that came back on after dropping out, in the order they returned; they
        // join the end of the list at the next frame.
        var pending = new List<int>();
        // A fixed seed makes each run switch the same components, so a failure can be repeated.
        var random = new Random(17);
        for (var frame = 0; frame < 60; frame++)
        {
            for (var k = 0; k < 12; k++)
            {
                // The same index can be drawn twice in a round: off and on again before the frame
                // leaves the component in its old place.
                var i = random.Next(count);
                on[i] = !on[i];
                recorders[i].Enabled = on[i];
                // One still in the order keeps its place, and one already pending must not be
                // listed twice.
                if (on[i] && !order.Contains(i) && !pending.Contains(i))
                {
                    pending.Add(i);
                }
            }
            // Dropping out comes before joining: a component switched off in this round leaves
            // before the returned ones are appended.
            order.RemoveAll(i => !on[i]);
            // A pending component may have been switched off again in the same round, so only
            // those still on join.
            order.AddRange(pending.Where(i => on[i]));
            pending.Clear();
            _journal.Clear();

            _game.Frame();

            // Both lists keep the same order: a fold of one leaves the other alone.
            foreach (var (tick, expected) in new[] { (":frame", order), (":late", order.Where(i => i % 3 != 0).ToList()) })
            {
                // Turns an entry such as "12:frame" back into the number 12, so the ticks compare
                // directly with the model's order.
                var ticked = _journal.Where(e => e.EndsWith(tick, StringComparison.Ordinal)).Select(e => int.Parse(e[..e.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture)).ToList();
                Assert.Equal(expected, ticked);
            }
        }
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_deactivation_first()
    {
        var obj = _game.Create("a");
        Add(obj, "a");
        _game.Frame();
        _journal.Clear();

        obj.Destroy();
        // Destroy only marks the object; it lives through the coming frame and still gets that
        // frame's ticks.
        Assert.True(obj.Exists);
        _game.Frame(1f / 60f);

        Assert.Equal(new[] { "a:frame", "a:late", "a:deactivate", "a:destroy" }, _journal);
        Assert.False(obj.Exists);
        Assert.False(SceneObject.Alive(obj));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_game_time()
    {
        var obj = _game.Create("a");
        obj.Destroy(0.5f);
        // 29 frames make about 0.483 s and 31 about 0.517 s, so the 0.5 s delay falls between the
        // checks, clear of rounding at frame 30.
        _game.Frames(29, 1f / 60f);
        Assert.True(obj.Exists);
        _game.Frames(2, 1f / 60f);
        Assert.False(obj.Exists);
    }

    /// <summary>
    /// A lower number starts earlier, and a plain Recorder without the attribute comes after it.
    /// </summary>
    [StartOrder(-100)]
    private sealed class EarlyRecorder : Recorder
    {
    }

    [Fact]
    public void Start_order_puts_earlier_types_first_whatever_the_creation_order()
    {
        // The late one is made first, so plain creation order would give the wrong result.
        Add(_game.Create("late"), "late");
        _game.Create("early").AddComponent<EarlyRecorder>(r =>
        {
            r.Journal = _journal;
            r.Label = "early";
        });
        _journal.Clear();

        _game.Frame(1f / 60f);

        Assert.Equal(new[] { "early:start", "late:start" }, _journal.Where(j => j.EndsWith(":start")).ToArray());
    }

    [Fact]
    public void Start_order_ties_keep_the_order_of_activation()
    {
        // Created c, b, a but activated a, b, c, with early types on either side: the late ones keep
        // their activation order, not their creation order.
        var c = _game.Create("c", active: false);
        var b = _game.Create("b", active: false);
        var a = _game.Create("a", active: false);
        Add(c, "c");
        Add(b, "b");
        Add(a, "a");
        var early = _game.Create("early", active: false);
        early.AddComponent<EarlyRecorder>(r =>
        {
            r.Journal = _journal;
            r.Label = "early";
        });
        // Activation runs a, b, early, c. Sorting moves early to the front and must leave the
        // other three in that order.
        a.SetActive(true);
        b.SetActive(true);
        early.SetActive(true);
        c.SetActive(true);
        _journal.Clear();

        _game.Frame(1f / 60f);

        Assert.Equal(new[] { "early:start", "a:start", "b:start", "c:start" }, _journal.Where(j => j.EndsWith(":start")).ToArray());
    }

    /// <summary>
    /// The expected count is the whole part of frames × frame × scale / 0.02. For example, 50 ×
    /// 0.0199 is 0.995 s and gives 49 steps, and 300 × 0.014 is 4.2 s and gives 210.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 50, 50)]     // 50 fps: one step a frame
    [InlineData(0.01f, 1f, 100, 50)]    // 100 fps: a step every second frame
    [InlineData(0.0199f, 1f, 50, 49)]   // just short of a step a frame: the shortfall adds up to one step
    [InlineData(0.02f, 0.7f, 300, 210)] // slowed down: 0.014 s a frame, no step lost to float rounding
    public void Physics_steps_follow_game_time_in_whole_fixed_steps(float frame, float scale, int frames, int steps)
    {
        // No label is set, so the entries carry the recorder's default label, r.
        _game.Create("p").AddComponent<PhysicsRecorder>(x => x.Journal = _journal);
        _game.Clock.TimeScale = scale;
        _journal.Clear();

        _game.Frames(frames, frame);

        Assert.Equal(steps, _journal.Count(j => j == "r:physics"));
    }

    private sealed class Faulty : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so the test can tell that a component that failed is
            // ticked again in the next frame.
            Frames++;
            throw new IndexOutOfRangeException("boom");
        }
    }

    [Fact]
    public void A_fault_in_a_tick_is_logged_and_the_frame_goes_on()
    {
        _game.FailOnException = false;
        // Created first, so it ticks before the healthy one, whose ticks then show that the pass
        // carries on after a fault.
        var faulty = _game.Create<Faulty>("bad");
        var after = Add(_game.Create("a"), "a");

        _game.Frames(2, 1f / 60f);

        Assert.Equal(2, faulty.Frames);
        Assert.Equal(2, _journal.Count(j => j == "a:frame"));
        // One fault for each of the two frames: repeated faults are not merged.
        Assert.Equal(2, _game.Faults.Count);
        Assert.IsType<IndexOutOfRangeException>(_game.Faults[0].Exception);
        Assert.Contains("Faulty on 'bad' failed in its frame tick", _game.Faults[0].Message);
    }

    [Fact]
    public void Harness_fails_a_test_on_a_hidden_fault()
    {
        _game.Create<Faulty>("bad");
        // FailOnException is left as it starts, so the fault comes out of Frame as an exception
        // instead of just being logged.
        Assert.Throws<InvalidOperationException>(() => _game.Frame());
    }

    [Fact]
    public void Quit_reaches_every_created_component_active_or_not()
    {
        Add(_game.Create("a"), "a");
        var b = _game.Create("b");
        Add(b, "b");
        b.SetActive(false);
        // Never activated and so never created, which is why it gets no quit, while b, created and
        // then switched off, does.
        Add(_game.Create("never", active: false), "never");
        _journal.Clear();

        _game.Engine.Quit();

        Assert.Equal(new[] { "a:quit", "b:quit" }, _journal);
        Assert.True(_game.Engine.HasQuit);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_ticks_but_not_frames()
    {
        Add<PhysicsRecorder>(_game.Create("a"), "a");
        _game.Clock.TimeScale = 0;
        _game.Frames(5, 0.02f);
        Assert.DoesNotContain("a:physics", _journal);
        // Frame ticks go on at scale zero, one a frame, though game time stands still at 0.
        Assert.Equal(5, _journal.Count(j => j == "a:frame"));
        Assert.Equal(0, _game.Clock.Time);
    }
}
