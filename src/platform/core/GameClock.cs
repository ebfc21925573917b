namespace Ringguard.Platform.Core;

/// <summary>
/// The game clock. Frame time is scaled by <see cref="TimeScale"/>; physics runs in fixed
/// steps from an accumulator, so at time scale 0 no physics step runs at all.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    internal GameClock(IRealClock real)
    {
        Real = real;
    }

    public IRealClock Real { get; }

    /// <summary>Game time scale: 1 is normal speed, 0 stops game time (pause, death).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Length of one physics step in seconds of game time (0.02 s by default).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
            }
            _fixedDeltaTime = value;
        }
    }

    private float _maximumDeltaTime = 1f / 3f;
    private int _maxStepsPerFrame = int.MaxValue;

    /// <summary>Longest real frame time the clock accepts; a stall beyond it is not caught up. The host sets it.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The longest frame must be positive.");
            }
            _maximumDeltaTime = value;
        }
    }

    /// <summary>
    /// Most physics steps one frame may run (no limit unless the host sets one). A frame that would
    /// need more gives up the game time it cannot simulate: the game slows down for that frame
    /// instead of catching up, since each extra step makes the next frame slower still.
    /// </summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A frame may run at least one physics step.");
            }
            _maxStepsPerFrame = value;
        }
    }

    /// <summary>
    /// The time step of the current callback: the scaled frame time in frame ticks and
    /// routines, the fixed step inside physics ticks and contact callbacks.
    /// </summary>
    public float DeltaTime { get; internal set; }

    /// <summary>The frame's real duration in seconds, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time of the current frame, whatever the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Game time in seconds since the engine started; stands still at time scale 0.</summary>
    public double Time { get; private set; }

    /// <summary>Game time reached by the physics steps taken so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames completed since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics ticks and contacts of a fixed step run.</summary>
    public bool InFixedStep { get; private set; }

    private double _accumulator;

    /// <summary>The frame length the host handed to this frame, before any cap: what a recording keeps.</summary>
    public float HandedDeltaTime { get; private set; }

    /// <summary>The clock's state between frames.</summary>
    public ClockState Capture() =>
        new(Time, FixedTime, _accumulator, FrameCount, _timeScale, _fixedDeltaTime, _maximumDeltaTime, _maxStepsPerFrame);

    /// <summary>Puts the clock back to a captured state; only between frames.</summary>
    public void Restore(ClockState state)
    {
        if (InFixedStep)
        {
            throw new InvalidOperationException("The clock cannot be restored inside a physics step.");
        }
        FixedDeltaTime = state.FixedDeltaTime;
        MaximumDeltaTime = state.MaximumDeltaTime;
        MaxStepsPerFrame = state.MaxStepsPerFrame;
        TimeScale = state.TimeScale;
        Time = state.Time;
        FixedTime = state.FixedTime;
        _accumulator = state.Accumulator;
        FrameCount = state.FrameCount;
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        HandedDeltaTime = unscaledSeconds;
        if (Real is FrameRealClock frames)
        {
            frames.Advance(unscaledSeconds);
        }
        if (unscaledSeconds < 0 || float.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0;
        }
        UnscaledDeltaTime = MathF.Min(unscaledSeconds, _maximumDeltaTime);
        var scaled = UnscaledDeltaTime * _timeScale;
        _accumulator += scaled;
        // Whole steps beyond the limit are dropped from this frame's game time, ticks and routines alike.
        var steps = Math.Floor((_accumulator + 1e-7) / _fixedDeltaTime);
        if (steps > _maxStepsPerFrame)
        {
            var dropped = (float)((steps - _maxStepsPerFrame) * _fixedDeltaTime);
            dropped = MathF.Min(dropped, scaled);
            _accumulator -= dropped;
            scaled -= dropped;
        }
        FrameDeltaTime = scaled;
        DeltaTime = FrameDeltaTime;
        Time += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if enough game time has gathered.</summary>
    internal bool TryBeginFixedStep()
    {
        // A tiny tolerance keeps 0.02 from being lost to float rounding on a 50 fps frame.
        if (_accumulator + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }
        _accumulator -= _fixedDeltaTime;
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
        FixedTime += _fixedDeltaTime;
        DeltaTime = _fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = FrameDeltaTime;
    }

    internal void EndFrame()
    {
        FrameCount++;
    }
}
