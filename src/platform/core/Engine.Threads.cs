using Ringguard.Platform.Tasks;

namespace Ringguard.Platform.Core;

public sealed partial class Engine
{

    /// <summary>Queues work for the main thread; safe from any thread. It runs at the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    private void PumpPosted()
    {
        // Only what was queued before this frame began: work that posts more work waits a frame.
        var n = _posted.Count;
        while (n-- > 0 && _posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("Posted work failed", e);
            }
        }
    }

    /// <summary>An awaitable wait of real milliseconds that resumes on the main thread, also at time scale 0.</summary>
    public RealTimeDelay RealDelay(double milliseconds) => new(Delays, milliseconds);
}
