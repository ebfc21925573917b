using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>
/// The game's components publish themselves in static fields (the pool, the bank, the spawner), so
/// tests of the game run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
