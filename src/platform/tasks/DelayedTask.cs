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

/// <summary>Builds <see cref="DelayedTask"/> methods; used by the compiler.</summary>
public struct DelayedTaskBuilder
{
    private DelayedTask? _task;
    private Engine? _engine;
    private Action? _moveNext;

    public static DelayedTaskBuilder Create() => new() { _engine = Engine.Current };

    public DelayedTask Task => _task ??= new DelayedTask();

    public void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        stateMachine.MoveNext();
    }

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult() => Task.Complete(null);

    public void SetException(Exception exception)
    {
        var log = _engine?.Log;
        if (log != null)
        {
            log.Error("A delayed task failed", exception);
        }
        else
        {
            Console.Error.WriteLine($"A delayed task failed outside the engine: {exception}");
        }
        Task.Complete(exception);
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        awaiter.OnCompleted(GetMoveNext(ref stateMachine));
    }

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        awaiter.OnCompleted(GetMoveNext(ref stateMachine));
    }

    private Action GetMoveNext<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        if (_moveNext != null)
        {
            return _moveNext;
        }
        // First suspension: move the state machine to the heap. Fields are set before the copy,
        // so the boxed copy's builder already knows its task and its continuation.
        _task ??= new DelayedTask();
        var box = new Box<TStateMachine>();
        _moveNext = box.MoveNext;
        box.StateMachine = stateMachine;
        return _moveNext;
    }

    private sealed class Box<TStateMachine>
        where TStateMachine : IAsyncStateMachine
    {
        public TStateMachine StateMachine = default!;

        public void MoveNext() => StateMachine.MoveNext();
    }
}
