using BenchmarkDotNet.Attributes;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// What the home screen costs a frame: the screen idling (the layouts, the scroll views' checks) and
/// an upgrade with its save of the six-character roster, the one action that writes the store at once.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class HomeBenchmark
{
    private TestGame _game = null!;
    private SkillButton _row = null!;
    private skill _skill = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 3);
        var store = PreferenceStore.InMemory();
        GameHost.AddServices(_game.Engine, store);
        store.SetInt(SaveKeys.Coin, int.MaxValue / 2);
        HomeScene.Parts parts = null!;
        _game.Load(SceneIds.Home, s => parts = HomeScene.BuildParts(s));
        _game.Frames(120);
        _row = _game.Engine.Find("Skill Row")!.GetComponent<SkillButton>()!;
        _skill = _row.Skill!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Frames(600);
        Console.WriteLine($"// home idle: {(GC.GetAllocatedBytesForCurrentThread() - before) / 600.0:0.0} B a frame over 600 frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "Home screen frame, idle")]
    public void Idle() => _game.Frame();

    [Benchmark(Description = "Skill upgrade with its roster save")]
    public void Upgrade()
    {
        // Kept below the top level and the price from doubling out of range, so every call upgrades.
        _skill.PowerOfSkill = 1;
        _skill.increaseValue = 60;
        _row.increaseSkill();
    }
}
