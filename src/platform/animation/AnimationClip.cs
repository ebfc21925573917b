using Ringguard.Platform.Drawing;

namespace Ringguard.Platform.Animation;

/// <summary>
/// A named clip: picture frames at a frame rate and/or transform tracks, looping or not, with
/// events at times (a melee hitbox switched on and off by the attack). A shared asset.
/// </summary>
public sealed class AnimationClip
{
    private readonly Sprite[] _frames;
    private readonly List<AnimationEvent> _events = new();
    private readonly List<TransformTrack> _tracks = new();
    private float _length;

    public AnimationClip(string name, float frameRate, bool loop, params Sprite[] frames)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(frameRate > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), "A clip's frame rate must be positive.");
        }
        Name = name;
        FrameRate = frameRate;
        Loop = loop;
        _frames = (Sprite[])frames.Clone();
        _length = _frames.Length / frameRate;
    }

    /// <summary>A clip of transform tracks only.</summary>
    public static AnimationClip Motion(string name, bool loop, params TransformTrack[] tracks)
    {
        var clip = new AnimationClip(name, 60f, loop);
        foreach (var t in tracks)
        {
            clip.AddTrack(t.Property, t.Curve);
        }
        return clip;
    }

    public string Name { get; }

    public float FrameRate { get; }

    public bool Loop { get; }

    public IReadOnlyList<Sprite> Frames => _frames;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>Seconds of one play: the frames' time, or the last track key if later.</summary>
    public float Length => _length;

    /// <summary>Calls <see cref="IAnimationEventReceiver.OnAnimationEvent"/> when playback reaches the start of <paramref name="frame"/>.</summary>
    public AnimationClip AddEvent(int frame, string name) => AddEventAt(frame / FrameRate, name);

    public AnimationClip AddEventAt(float time, string name)
    {
        _events.Add(new AnimationEvent(time, name));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip AddTrack(TransformProperty property, AnimationCurve curve)
    {
        _tracks.Add(new TransformTrack(property, curve));
        _length = MathF.Max(_length, curve.EndTime);
        return this;
    }

    /// <summary>The frame shown at <paramref name="time"/> seconds into the clip (time already wrapped or held).</summary>
    public int FrameAt(float time)
    {
        if (_frames.Length == 0)
        {
            return -1;
        }
        var f = (int)(time * FrameRate + 1e-4f);
        return Loop ? f % _frames.Length : Math.Min(f, _frames.Length - 1);
    }

    public override string ToString() => Name;
}
