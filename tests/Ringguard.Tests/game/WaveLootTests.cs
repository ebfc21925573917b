/*
 * Checks the loot that RunTemplates.Waves mixes into the spawn entries of each wave. The test
 * walks the built waves beside the rows of RunTuning.Waves by index, looking first at crates and
 * chests and then at the row's own enemy groups. It reads plain templates, so it needs no running
 * game.
 */
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class WaveLootTests
{
    [Fact]
    public void From_the_second_wave_about_one_marker_in_eighteen_brings_one_crate_and_the_late_waves_a_chest_as_well()
    {
        var waves = RunTemplates.Waves();
        Assert.Equal(RunTuning.Waves.Length, waves.Count);
        Assert.DoesNotContain(waves[0].Enemys, e => e.enemyOPIndex == PoolIds.Crate || e.enemyOPIndex == PoolIds.GoldChest);
        for (var w = 1; w < waves.Count; w++)
        {
            var entries = waves[w].Enemys;
            var crates = entries.FindAll(e => e.enemyOPIndex == PoolIds.Crate);
            var chests = entries.FindAll(e => e.enemyOPIndex == PoolIds.GoldChest);
            Assert.Single(crates);
            Assert.Equal((1, 2), (crates[0].minSpawnAmount, crates[0].maxSpawAmount));
            // The index counts from zero, so chests begin with the seventh wave.
            Assert.Equal(w >= 6 ? 1 : 0, chests.Count);
            // A marker draws an entry uniformly: the crate's share of the draws.
            var share = 1.0 / entries.Count;
            // This lets the entry count differ from CrateOneIn by at most three.
            Assert.InRange(share, 1.0 / (RunTuning.CrateOneIn + 3), 1.0 / (RunTuning.CrateOneIn - 3));
            // Every group of the row is still there, as often as every other.
            foreach (var (kind, min, max) in RunTuning.Waves[w].Groups)
            {
                // The row's first group sets the expected count, so a later group that is missing
                // or repeated unevenly fails.
                Assert.Equal(entries.Count(e => e.enemyOPIndex == RunTuning.Waves[w].Groups[0].Kind.PoolId && e.minSpawnAmount == RunTuning.Waves[w].Groups[0].Min),
                    entries.Count(e => e.enemyOPIndex == kind.PoolId && e.minSpawnAmount == min && e.maxSpawAmount == max));
            }
        }
    }
}
