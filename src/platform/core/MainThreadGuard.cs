using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Ringguard.Platform.Core;

/// <summary>
/// Reports scene access from any thread but the engine's main one. Scene objects, texts, sound
/// sources and scene loads call it; it costs one thread-id read, so it stays on in release builds.
/// A report is a logged fault (with the caller's stack), which fails any test that made it.
/// </summary>
public static class MainThreadGuard
{
    /// <summary>Reports <paramref name="what"/> when the calling thread is not the main thread of <paramref name="engine"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Check(Engine? engine, string what)
    {
        // A scene still being built has no engine yet: nothing can be running on it.
        if (engine != null && Environment.CurrentManagedThreadId != engine.MainThread)
        {
            Report(engine, what);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Report(Engine engine, string what)
    {
        var message = $"{what} off the main thread (thread {Environment.CurrentManagedThreadId})";
        var fault = new InvalidOperationException(message);
        ExceptionDispatchInfo.SetCurrentStackTrace(fault);
        engine.Log.Error(message, fault);
    }
}
