using Ringguard.Platform.Core;

namespace Ringguard.Platform.Tasks;

/// <summary>An awaitable wait of real milliseconds; see <see cref="Engine.RealDelay"/>.</summary>
public readonly struct RealTimeDelay
{
    private readonly RealTimeScheduler _scheduler;
    private readonly double _milliseconds;

    internal RealTimeDelay(RealTimeScheduler scheduler, double milliseconds)
    {
        _scheduler = scheduler;
        _milliseconds = milliseconds;
    }

    public Awaiter GetAwaiter() => new(_scheduler, _milliseconds);

    /// <summary>Awaiter of <see cref="RealTimeDelay"/>.</summary>
    public readonly struct Awaiter : System.Runtime.CompilerServices.INotifyCompletion
    {
        private readonly RealTimeScheduler _scheduler;
        private readonly double _milliseconds;

        internal Awaiter(RealTimeScheduler scheduler, double milliseconds)
        {
            _scheduler = scheduler;
            _milliseconds = milliseconds;
        }

        // Even a zero wait yields to the next pump, so a delayed task never runs on inside its caller's step.
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => _scheduler.Schedule(_milliseconds, continuation);

        public void GetResult()
        {
        }
    }
}
