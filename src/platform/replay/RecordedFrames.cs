using System.Numerics;

namespace Ringguard.Platform.Replay;

/// <summary>
/// The frames of one recorded run in memory: the stick as the run read it, the frame length the host
/// handed the clock and the time scale the frame ended with. Arrays sized for a long run at the start
/// and doubled when full, so recording a frame allocates nothing once warm.
/// </summary>
public sealed class RecordedFrames
{
    /// <summary>Four and a half minutes at 60 frames a second: a whole run, its boss and its summary.</summary>
    public const int StartCapacity = 16_384;

    private sbyte[] _x;
    private sbyte[] _y;
    private float[] _seconds;
    private float[] _scale;

    public RecordedFrames(int capacity = StartCapacity)
    {
        capacity = Math.Max(1, capacity);
        _x = new sbyte[capacity];
        _y = new sbyte[capacity];
        _seconds = new float[capacity];
        _scale = new float[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => _x.Length;

    public void Clear() => Count = 0;

    public void Add(Vector2 stick, float seconds, float timeScale) =>
        Add(StickCode.Encode(stick.X), StickCode.Encode(stick.Y), seconds, timeScale);

    public void Add(sbyte x, sbyte y, float seconds, float timeScale)
    {
        if (Count == _x.Length)
        {
            Grow();
        }
        _x[Count] = x;
        _y[Count] = y;
        _seconds[Count] = seconds;
        _scale[Count] = timeScale;
        Count++;
    }

    /// <summary>The time scale a frame ended with, for the frame that is still being played.</summary>
    public void SetLastTimeScale(float timeScale)
    {
        if (Count > 0)
        {
            _scale[Count - 1] = timeScale;
        }
    }

    public Vector2 Stick(int frame) => new(StickCode.Decode(_x[frame]), StickCode.Decode(_y[frame]));

    public sbyte StickX(int frame) => _x[frame];

    public sbyte StickY(int frame) => _y[frame];

    public float Seconds(int frame) => _seconds[frame];

    public float TimeScale(int frame) => _scale[frame];

    private void Grow()
    {
        var size = _x.Length * 2;
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
        Array.Resize(ref _seconds, size);
        Array.Resize(ref _scale, size);
    }
}
