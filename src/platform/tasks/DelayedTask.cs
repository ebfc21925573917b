using System.Runtime.CompilerServices;

namespace Ringguard.Platform.Tasks;

/// <summary>
/// The return type of the game's delayed tasks (<c>async DelayedTask Cooldown()</c>). Unlike a
/// <see cref="Task"/>, a fault is never lost: it is written to the engine's log with its stack.
/// Awaiting one resumes on the main thread when it completes.
/// </summary>
[AsyncMethodBuilder(typeof(DelayedTaskBuilder))]
public sealed class DelayedTask
{
    private Action? _continuations;

    public bool IsCompleted { get; private set; }

    /// <summary>The fault that ended the task, if any (it has been logged).</summary>
    public Exception? Exception { get; private set; }

    internal void Complete(Exception? fault)
    {
        IsCompleted = true;
        Exception = fault;
        var c = _continuations;
        _continuations = null;
        c?.Invoke();
    }

    internal void OnCompleted(Action continuation)
    {
        if (IsCompleted)
        {
            continuation();
            return;
        }
        _continuations += continuation;
    }

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Awaiter of <see cref="DelayedTask"/>.</summary>
    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly DelayedTask _task;

        internal Awaiter(DelayedTask task)
        {
            _task = task;
        }

        public bool IsCompleted => _task.IsCompleted;

        public void OnCompleted(Action continuation) => _task.OnCompleted(continuation);

        public void GetResult()
        {
        }
    }
}
