/*
 * Steps an Animator through a TestGame and checks its state, its frame and its outward effects:
 * the picture shown, the events heard and the position moved. A test builds an AnimationSet, often
 * with HeroSet, attaches it (Hero does this for a sprite object), sets parameters and then
 * advances the game. Parameters act when a frame runs, so a Frame call must stand between setting
 * one and checking the state it leads to. The frame that enters a state also counts its own time
 * towards the new clip, and the timings below rely on that.
 */
using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class AnimatorTests
{
    private static Sprite Pic(string name) => new(name, 0, 0, 0, 16, 16, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Each picture is named after its clip and index, such as "h/walk3". The pictures share one
    /// atlas rectangle, so the name is what tells a test which frame is showing.
    /// </summary>
    private static AnimationClip Clip(string name, int frames, float fps, bool loop)
    {
        var pics = new Sprite[frames];
        for (var i = 0; i < frames; i++)
        {
            pics[i] = Pic($"{name}{i}");
        }
        return new AnimationClip(name, fps, loop, pics);
    }

    // idle <-> walk on "move"; any state -> attack on "hit", back to idle when the attack has played.
    private static AnimationSet HeroSet(string prefix)
    {
        // Clip lengths follow from frames divided by rate: idle lasts 0.5 s, walk 0.4 s and attack
        // 0.3 s. The first state added is the one the animator starts in.
        var set = new AnimationSet(prefix)
            .State("idle", Clip(prefix + "idle", 2, 4f, loop: true))
            .State("walk", Clip(prefix + "walk", 4, 10f, loop: true))
            .State("attack", Clip(prefix + "attack", 3, 10f, loop: false));
        set.Transition("idle", "walk").When("move", true);
        set.Transition("walk", "idle").When("move", false);
        set.Transition(AnimationSet.AnyState, "attack").OnTrigger("hit");
        set.Transition("attack", "idle").AfterExitTime();
        return set;
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();

        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    /// <summary>
    /// Nothing links the renderer to the animator except sharing an object. The caller owns the
    /// returned game and must dispose it, which is why each test takes it into a using variable
    /// after unpacking the tuple.
    /// </summary>
    private static (TestGame Game, Animator Anim, SpriteRenderer Renderer) Hero(AnimationSet set)
    {
        var game = new TestGame();
        var obj = game.Create("Hero");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<Animator>(a => a.Set = set);
        return (game, anim, renderer);
    }

    [Fact]
    public void The_move_boolean_switches_between_idle_and_walk_and_the_renderer_shows_the_walk()
    {
        var (game, anim, renderer) = Hero(HeroSet("h/"));
        using var _ = game;
        game.Frame();
        Assert.Equal("idle", anim.CurrentState);
        Assert.Equal("h/idle0", renderer.Sprite!.Name);

        anim.SetBool("move", true);
        game.Frame();
        Assert.Equal("walk", anim.CurrentState);
        game.Frames(6, 0.05f); // 0.3 s at 10 fps: frame 3
        Assert.Equal("h/walk3", renderer.Sprite!.Name);

        anim.SetBool("move", false);
        game.Frame();
        Assert.Equal("idle", anim.CurrentState);
    }

    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_the_attack_returns_to_idle_after_playing()
    {
        var (game, anim, _) = Hero(HeroSet("h/"));
        using var __ = game;
        // The boolean stays true for the whole test, so idle is only a stop on the way back to
        // walk. This makes the frame counts below exact.
        anim.SetBool("move", true);
        game.Frame();
        anim.SetTrigger("hit");
        game.Frame();
        Assert.Equal("attack", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("hit"));

        game.Frames(5, 0.05f); // 0.25 s of a 0.3 s attack
        Assert.Equal("attack", anim.CurrentState);
        // The second of these frames is the one that leaves the attack. One more would take the
        // idle to walk transition, because move is still true.
        game.Frames(2, 0.05f);
        Assert.Equal("idle", anim.CurrentState);
    }

    [Fact]
    public void A_trigger_no_transition_reads_from_the_current_state_waits_until_one_does()
    {
        var set = new AnimationSet("door")
            .State("shut", Clip("shut", 1, 1f, loop: true))
            .State("ajar", Clip("ajar", 1, 1f, loop: true))
            .State("open", Clip("open", 1, 1f, loop: true));
        // No transition out of "shut" reads the trigger, so it must survive until "ajar" is
        // reached.
        set.Transition("shut", "ajar").When("unlocked", true);
        set.Transition("ajar", "open").OnTrigger("open");
        var (game, anim, _) = Hero(set);
        using var __ = game;
        anim.SetTrigger("open");
        game.Frames(3);
        Assert.Equal("shut", anim.CurrentState);
        Assert.True(anim.IsTriggerSet("open"));
        anim.SetBool("unlocked", true);
        // Two frames are needed, one for each transition: shut to ajar, then ajar to open.
        game.Frames(2);
        Assert.Equal("open", anim.CurrentState);
    }

    [Fact]
    public void Retriggering_an_attack_during_the_attack_restarts_it()
    {
        var (game, anim, _) = Hero(HeroSet("h/"));
        using var __ = game;
        anim.SetTrigger("hit");
        // The entering frame counts, so 4 * 0.05 = 0.2 s have played, which at 10 fps is frame 2.
        game.Frames(4, 0.05f);
        Assert.Equal(2, anim.CurrentFrame);
        anim.SetTrigger("hit");
        // The step is short enough that an attack carrying on would stand at 0.21 s, still on
        // frame 2; only a restart gives frame 0.
        game.Frame(0.01f);
        Assert.Equal("attack", anim.CurrentState);
        Assert.Equal(0, anim.CurrentFrame);
    }

    [Fact]
    public void Swapping_the_set_starts_its_default_state_with_the_new_pictures_and_keeps_the_parameters()
    {
        var (game, anim, renderer) = Hero(HeroSet("knight/"));
        using var _ = game;
        anim.SetBool("move", true);
        game.Frames(3);
        Assert.Equal("knight/walk", anim.CurrentClip!.Name);

        // Assigning the set takes effect at once: state and picture are checked before a frame
        // runs. The next frame then reaches walk without a new SetBool, which shows that move kept
        // its value.
        anim.Set = HeroSet("mage/");
        Assert.Equal("idle", anim.CurrentState);
        Assert.Equal("mage/idle0", renderer.Sprite!.Name);
        game.Frame();
        Assert.Equal("mage/walk", anim.CurrentClip!.Name);
    }

    [Fact]
    public void A_switched_off_animator_stands_on_its_frame_and_ignores_parameters_until_switched_on()
    {
        var (game, anim, renderer) = Hero(HeroSet("h/"));
        using var _ = game;
        anim.SetBool("move", true);
        game.Frames(3, 0.1f);
        var frozenOn = renderer.Sprite;
        anim.Enabled = false;
        anim.SetBool("move", false);
        // A full second passes, two and a half times the 0.4 s walk, so a running animator would
        // have left its frame.
        game.Frames(10, 0.1f);
        Assert.Same(frozenOn, renderer.Sprite);
        Assert.Equal("walk", anim.CurrentState);

        // The false set while the animator was off was stored, not dropped, and acts on the first
        // frame after it is switched on.
        anim.Enabled = true;
        game.Frame();
        Assert.Equal("idle", anim.CurrentState);
    }

    [Fact]
    public void Clip_events_fire_when_playback_reaches_their_frame_once_per_play()
    {
        // Event frames count from 0, so at 10 fps frame 1 is reached at 0.1 s and frame 3 at 0.3
        // s.
        var swing = Clip("swing", 4, 10f, loop: false).AddEvent(1, "hitbox_on").AddEvent(3, "hitbox_off");
        var set = new AnimationSet("blade").State("rest", Clip("rest", 1, 1f, loop: true)).State("swing", swing);
        set.Transition(AnimationSet.AnyState, "swing").OnTrigger("hit");
        set.Transition("swing", "rest").AfterExitTime();
        using var game = new TestGame();
        var obj = game.Create("Blade");
        obj.AddComponent<SpriteRenderer>();
        // The log sits on the animator's own object and is never registered by hand.
        var log = obj.AddComponent<EventLog>();
        var anim = obj.AddComponent<Animator>(a => a.Set = set);

        anim.SetTrigger("hit");
        game.Frame(0.05f);
        Assert.Empty(log.Heard);
        game.Frame(0.1f);
        Assert.Equal(new[] { "hitbox_on" }, log.Heard);
        // Play goes on from 0.15 s to the end of the 0.4 s clip and out to "rest". The spare
        // frames would show an event fired twice.
        game.Frames(5, 0.1f);
        Assert.Equal(new[] { "hitbox_on", "hitbox_off" }, log.Heard);
        Assert.Equal("rest", anim.CurrentState);
    }

    [Fact]
    public void A_transform_clip_shakes_the_local_position_and_comes_back_to_rest()
    {
        var shake = AnimationClip.Motion("shake", false,
            new TransformTrack(TransformProperty.PositionX, AnimationCurve.Smooth((0f, 0f), (0.05f, 0.3f), (0.1f, -0.3f), (0.2f, 0f))));
        // Neither clip has pictures and the object has no renderer, so the animator works on the
        // transform alone.
        var set = new AnimationSet("camera").State("still", new AnimationClip("still", 1f, true)).State("shake", shake);
        set.Transition(AnimationSet.AnyState, "shake").OnTrigger("hit");
        set.Transition("shake", "still").AfterExitTime();
        using var game = new TestGame();
        var cam = game.Create<Animator>("Main Camera", a => a.Set = set);
        cam.SetTrigger("hit");
        // The entering frame's 0.05 s lands exactly on the second key, 0.3.
        game.Frame(0.05f);
        Assert.Equal(0.3f, cam.Transform.LocalPosition.X, 3);
        // This brings the total to 0.25 s, past the last key at 0.2 s, whose value of 0 is what
        // returns the object to rest.
        game.Frames(4, 0.05f);
        Assert.Equal(0f, cam.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Setting_a_parameter_the_set_lacks_is_reported_once()
    {
        var (game, anim, _) = Hero(HeroSet("h/"));
        using var _g = game;
        anim.SetBool("mvoe", true);
        // The same unknown name is used twice with different values, so the count of 1 shows that
        // repeats stay silent. The message text is matched as a whole.
        anim.SetBool("mvoe", false);
        Assert.Equal(1, game.Log.Count("The animation set 'h/' on 'Hero' has no boolean 'mvoe'."));
    }

    [Fact]
    public void A_copied_template_plays_its_own_state()
    {
        var (game, anim, _) = Hero(HeroSet("h/"));
        using var _g = game;
        // The copy is made before a parameter is set, and each animator is then driven alone: move
        // on the first leaves the copy idle, and the copy still answers its own trigger.
        var copy = game.Engine.Copy(anim.SceneObject).GetComponent<Animator>()!;
        anim.SetBool("move", true);
        game.Frame();
        Assert.Equal("walk", anim.CurrentState);
        Assert.Equal("idle", copy.CurrentState);
        copy.SetTrigger("hit");
        game.Frame();
        Assert.Equal("attack", copy.CurrentState);
    }
}
