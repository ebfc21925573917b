using Ringguard.Platform.Core;

namespace Ringguard.Game.Core;

/// <summary>The host's way to watch a recording from inside the game (home's list of recent runs); absent where no host can show one.</summary>
public sealed class ReplayLauncher : EngineSystem
{
    private readonly Func<string, string?> _watch;

    /// <param name="watch">Opens the recording for watching; null when it opened, else the one sentence why not.</param>
    public ReplayLauncher(Func<string, string?> watch) => _watch = watch;

    public string? Watch(string file) => _watch(file);
}
