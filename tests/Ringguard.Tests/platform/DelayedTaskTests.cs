/*
 * Tests the engine's delayed tasks, which wait on real time and resume inside a frame on the main
 * thread. A test moves real time forward by hand and then runs a frame, since the continuations
 * that are due run only there. Faults and work posted from other threads are covered too.
 */
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class DelayedTaskTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Cooler : Component
    {
        public bool Ready = true;
        public int ThreadId;

        public async DelayedTask Cooldown()
        {
            Ready = false;
            await RealDelay(500);
            // Taken after the await, so it shows which thread ran the continuation.
            ThreadId = Environment.CurrentManagedThreadId;
            Ready = true;
        }

        public async DelayedTask Broken()
        {
            // The wait comes first, so the exception arises in a continuation and not in the call
            // itself.
            await RealDelay(10);
            throw new ArgumentOutOfRangeException("index");
        }
    }

    [Fact]
    public void A_delayed_task_waits_real_time_also_at_time_scale_zero()
    {
        var c = _game.Create<Cooler>();
        _game.Clock.TimeScale = 0;
        var task = c.Cooldown();
        Assert.False(c.Ready);

        // At 499 of 500 ms the task must still wait; the last millisecond below releases it.
        _game.AdvanceRealTime(499);
        _game.Frame(0);
        Assert.False(c.Ready);

        _game.AdvanceRealTime(1);
        _game.Frame(0);
        Assert.True(c.Ready);
        Assert.True(task.IsCompleted);
        Assert.Equal(Environment.CurrentManagedThreadId, c.ThreadId);
    }

    [Fact]
    public void Continuations_run_in_due_order_whatever_the_order_they_were_made()
    {
        var order = new List<int>();
        async DelayedTask After(int ms)
        {
            await _game.Engine.RealDelay(ms);
            order.Add(ms);
        }
        // Made as 300, 100, 200 and all overdue by the same frame, so only their due times can
        // sort them.
        _ = After(300);
        _ = After(100);
        _ = After(200);
        _game.AdvanceRealTime(1000);
        _game.Frame(0);
        Assert.Equal(new[] { 100, 200, 300 }, order);
    }

    [Fact]
    public void A_fault_in_a_delayed_task_is_logged_not_lost()
    {
        // Without this the harness would throw on the logged fault and end the test.
        _game.FailOnException = false;
        var task = _game.Create<Cooler>().Broken();
        _game.AdvanceRealTime(20);
        _game.Frame();
        Assert.True(task.IsCompleted);
        Assert.IsType<ArgumentOutOfRangeException>(task.Exception);
        Assert.Single(_game.Faults);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        var ranOn = 0;
        var worker = new Thread(() => _game.Engine.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // After the join the work has surely been posted, so a 0 below means it is waiting for the
        // frame.
        worker.Join();
        Assert.Equal(0, ranOn);

        _game.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
