/*
 * Runs an async method on its caller's stack up to the first incomplete await, then moves its
 * state machine into one heap box. Awaiters get that box's MoveNext as their continuation, and the
 * last step completes the task, which resumes whoever awaits it. The builder is a struct copied
 * along with the state machine, so both copies must share one task.
 */
using System.Runtime.CompilerServices;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Tasks;

/// <summary>Builds <see cref="DelayedTask"/> methods; used by the compiler.</summary>
public struct DelayedTaskBuilder
{
    private DelayedTask? _task;
    private Engine? _engine;
    private Action? _moveNext;

    /// <summary>
    /// The engine is captured when the method is called, so a later fault goes to that engine's
    /// log.
    /// </summary>
    public static DelayedTaskBuilder Create() => new() { _engine = Engine.Current };

    /// <summary>
    /// A method that never suspends creates its task in SetResult or SetException, and the caller
    /// then receives it already completed.
    /// </summary>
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
        // Completing comes after logging because it runs the awaiting continuations at once; their
        // GetResult does not rethrow the fault.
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
            // Later awaits already run inside the box; boxing again would split the method's
            // state.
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
