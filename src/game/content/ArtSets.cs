using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;

namespace Ringguard.Game.Content;

/// <summary>The shapes of the art's animation sets; the catalogue fills them with pictures.</summary>
public static class ArtSets
{
    /// <summary>idle and walk on "move", for characters.</summary>
    public static AnimationSet Walker(string name, AnimationClip idle, AnimationClip walk)
    {
        var set = new AnimationSet(name).State("idle", idle).State("walk", walk);
        set.Transition("idle", "walk").When(ArtNames.Move, true);
        set.Transition("walk", "idle").When(ArtNames.Move, false);
        return set;
    }

    /// <summary>An enemy only walks; "move" is accepted so shared movement code can set it.</summary>
    public static AnimationSet Chaser(string name, AnimationClip walk) =>
        new AnimationSet(name).State("walk", walk).Parameter(ArtNames.Move, isTrigger: false).Parameter(ArtNames.Hit, isTrigger: true);

    /// <summary>Rest, and an attack on "hit" from any state that returns to rest once played.</summary>
    public static AnimationSet Attack(string name, AnimationClip rest, AnimationClip attack)
    {
        var set = new AnimationSet(name).State("rest", rest).State("attack", attack);
        set.Transition(AnimationSet.AnyState, "attack").OnTrigger(ArtNames.Hit);
        set.Transition("attack", "rest").AfterExitTime();
        return set;
    }

    /// <summary>A gun's kick: back along its barrel and home again.</summary>
    public static AnimationClip Recoil(string name, float kick, float seconds) =>
        AnimationClip.Motion(name, false, new TransformTrack(TransformProperty.PositionX,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(seconds * 0.25f, -kick), new Keyframe(seconds, 0f))));

    /// <summary>The blade's swing: a sweep through 150 degrees and back, the hitbox live on the way down.</summary>
    public static AnimationClip Swing(string name)
    {
        var clip = AnimationClip.Motion(name, false, new TransformTrack(TransformProperty.Rotation,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.06f, 75f), new Keyframe(0.18f, -75f), new Keyframe(0.3f, 0f))));
        clip.AddEventAt(0.06f, ArtNames.HitboxOn);
        clip.AddEventAt(0.2f, ArtNames.HitboxOff);
        return clip;
    }

    /// <summary>
    /// A hammer's blow: raised high, brought down straight ahead, where the hitbox comes on (a hitbox
    /// takes its place when it comes on, so it strikes where the head is at that moment), then lifted back.
    /// </summary>
    public static AnimationClip Slam(string name)
    {
        var clip = AnimationClip.Motion(name, false, new TransformTrack(TransformProperty.Rotation,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.22f, 100f), new Keyframe(0.3f, 0f), new Keyframe(0.42f, 0f), new Keyframe(0.55f, 0f))));
        clip.AddEventAt(0.3f, ArtNames.HitboxOn);
        clip.AddEventAt(0.42f, ArtNames.HitboxOff);
        return clip;
    }

    /// <summary>A staff's cast: it swells and shrinks back, the hitbox live at the swell.</summary>
    public static AnimationClip Pulse(string name, float seconds)
    {
        var s = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(seconds * 0.3f, 1.35f), new Keyframe(seconds, 1f));
        var clip = AnimationClip.Motion(name, false,
            new TransformTrack(TransformProperty.ScaleX, s), new TransformTrack(TransformProperty.ScaleY, s));
        clip.AddEventAt(seconds * 0.2f, ArtNames.HitboxOn);
        clip.AddEventAt(seconds * 0.7f, ArtNames.HitboxOff);
        return clip;
    }

    /// <summary>The camera's shake on "hit": a short decaying jolt of its local position.</summary>
    public static AnimationSet CameraShake()
    {
        var x = AnimationCurve.Smooth((0f, 0f), (0.04f, 0.35f), (0.09f, -0.3f), (0.15f, 0.18f), (0.22f, -0.08f), (0.3f, 0f));
        var y = AnimationCurve.Smooth((0f, 0f), (0.05f, -0.25f), (0.11f, 0.2f), (0.18f, -0.1f), (0.3f, 0f));
        var shake = AnimationClip.Motion("camera/shake", false,
            new TransformTrack(TransformProperty.PositionX, x), new TransformTrack(TransformProperty.PositionY, y));
        return Attack("camera", new AnimationClip("camera/still", 1f, true), shake);
    }

    /// <summary>A view that scales in with a little overshoot on "open".</summary>
    public static AnimationSet PanelOpen()
    {
        var s = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.16f, 1.08f), new Keyframe(0.25f, 1f));
        var open = AnimationClip.Motion("panel/open", false,
            new TransformTrack(TransformProperty.ScaleX, s), new TransformTrack(TransformProperty.ScaleY, s));
        var set = new AnimationSet("panel").State("shown", new AnimationClip("panel/shown", 1f, true)).State("open", open);
        set.Transition(AnimationSet.AnyState, "open").OnTrigger(ArtNames.Open);
        set.Transition("open", "shown").AfterExitTime();
        return set;
    }

    /// <summary>A thrown object's landing on "hit": squash and spring back, then its resting clip again.</summary>
    public static AnimationSet Landing(string name, AnimationClip rest)
    {
        var sx = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.06f, 1.3f), new Keyframe(0.18f, 1f));
        var sy = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.06f, 0.7f), new Keyframe(0.18f, 1f));
        var land = AnimationClip.Motion(name + "/land", false,
            new TransformTrack(TransformProperty.ScaleX, sx), new TransformTrack(TransformProperty.ScaleY, sy));
        return Attack(name, rest, land);
    }
}
