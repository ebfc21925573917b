namespace Ringguard.Platform.Animation;

/// <summary>
/// A value over time: keys joined by cubic Hermite segments shaped by each key's out tangent and
/// the next key's in tangent. Outside its keys the curve follows its own wrap modes; by default it
/// holds the end values, so a speed curve that ends at 0 keeps an object at rest after its last key.
/// A curve is a shared asset and holds no playback state.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public CurveWrap PreWrap { get; init; } = CurveWrap.Clamp;

    public CurveWrap PostWrap { get; init; } = CurveWrap.Clamp;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Eases in and out between two keys (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>A curve through the points with smooth tangents (each the slope between its neighbours; flat at the ends).</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var tangent = 0f;
            if (i > 0 && i < points.Length - 1)
            {
                var dt = points[i + 1].Time - points[i - 1].Time;
                tangent = dt == 0f ? 0f : (points[i + 1].Value - points[i - 1].Value) / dt;
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, tangent, tangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (keys.Length == 1)
        {
            return keys[0].Value;
        }
        var start = keys[0].Time;
        var end = keys[^1].Time;
        if (time < start)
        {
            time = Wrap(time, start, end, PreWrap);
        }
        else if (time > end)
        {
            time = Wrap(time, start, end, PostWrap);
        }
        if (time <= start)
        {
            return keys[0].Value;
        }
        if (time >= end)
        {
            return keys[^1].Value;
        }
        var i = SegmentOf(time);
        return Hermite(keys[i], keys[i + 1], time);
    }

    private static float Wrap(float time, float start, float end, CurveWrap mode)
    {
        var span = end - start;
        if (mode == CurveWrap.Clamp || span <= 0f)
        {
            return Math.Clamp(time, start, end);
        }
        var offset = time - start;
        if (mode == CurveWrap.Loop)
        {
            var m = offset % span;
            return start + (m < 0f ? m + span : m);
        }
        var period = span * 2f;
        var p = offset % period;
        if (p < 0f)
        {
            p += period;
        }
        return start + (p <= span ? p : period - p);
    }

    // The index i of the segment keys[i]..keys[i + 1] holding time (start < time < end).
    private int SegmentOf(float time)
    {
        int lo = 0, hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        // Infinite tangents make a step, as in a stepped key.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
