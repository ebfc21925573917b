using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Routines;

/// <summary>A running timed routine; pooled, so handles carry a generation to stay valid only for their own run.</summary>
internal sealed class Routine
{
    public RoutineScheduler? Scheduler;
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public double WakeTime;
    public long LastStepFrame = -1;
    public int Generation;
    public bool Done;
    public bool Queued;
    public bool Running;
}
