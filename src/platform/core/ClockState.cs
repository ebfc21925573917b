namespace Ringguard.Platform.Core;

/// <summary>Everything the game clock carries from one frame to the next, so a run can begin again where one began.</summary>
public readonly record struct ClockState(
    double Time,
    double FixedTime,
    double Accumulator,
    long FrameCount,
    float TimeScale,
    float FixedDeltaTime,
    float MaximumDeltaTime,
    int MaxStepsPerFrame);
