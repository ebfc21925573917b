namespace Ringguard.Platform.Routines;

/// <summary>Refers to one run of a timed routine.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>True while the routine has steps left and has not been stopped.</summary>
    public bool IsRunning => _routine != null && _routine.Generation == _generation && !_routine.Done;

    /// <summary>Stops the routine before its next step; stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            RoutineScheduler.Finish(_routine!);
        }
    }
}
