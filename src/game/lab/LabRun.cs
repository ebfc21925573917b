using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Lab;

/// <summary>
/// Plays one run of the real run scene on its own engine, with no window and no waits: the saved game
/// holds the chosen character with its purchases, the bot steers, and game time moves one physics
/// step per frame until the character falls, the boss falls, or the boss fight runs past its limit.
/// An engine belongs to the thread that made it, so runs side by side each need a thread of their own.
/// </summary>
public static class LabRun
{
    /// <summary>One physics step per frame: every rule sees the step it was written for, and no frame is wasted.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>Game seconds a boss fight may last before the run counts as lost: a bot that only runs never ends.</summary>
    public const float BossFightLimit = 180f;

    public static float RunLimit => RunTuning.RunMinutes * 60f + RunTuning.RunSeconds + BossFightLimit;

    public static LabResult Play(LabSetup setup) => Play(setup, RunLimit);

    /// <summary>Plays the run for at most <paramref name="seconds"/> of game time: a short look at how a bot copes.</summary>
    public static LabResult Play(LabSetup setup, float seconds)
    {
        var clock = new ManualRealClock();
        var engine = new Engine(setup.Seed, clock);
        string? fault = null;
        engine.Log.ExceptionLogged += entry => fault ??= entry.Message + (entry.Exception == null ? "" : ": " + entry.Exception.Message);
        try
        {
            // What the window adds before the first scene, less the window: the engine's systems, the store, the ads.
            EngineSystems.AddStandard(engine);
            var store = PreferenceStore.InMemory(engine.Log);
            engine.AddSystem(store);
            engine.AddSystem(new SimulatedAdNetwork(engine, SimulatedAdSettings.Default));
            var (name, spent, guns) = SaveCharacter(store, setup);
            engine.Scenes.LoadNow(SceneIds.GamePlay, GamePlayScene.Build);
            return Drive(engine, clock, setup, name, spent, seconds, () => fault) with { StartingGuns = guns };
        }
        finally
        {
            Close(engine);
        }
    }

    /// <summary>The saved game of a player who owns the character and spent the budget on it.</summary>
    private static (string Name, int Spent, string[] Guns) SaveCharacter(PreferenceStore store, LabSetup setup)
    {
        var roster = RosterContent.Build(ArtCatalogue.Shared);
        SavedRoster.PrepareFirstRun(roster);
        if ((uint)setup.Character >= (uint)roster.characterList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(setup), setup.Character, "No such character in the roster.");
        }
        var c = roster.characterList[setup.Character];
        c.Unlock = true;
        var spent = UpgradePlan.Spend(c, setup.Budget);
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetInt(SaveKeys.CurrentPlayer, setup.Character);
        SavedRoster.Save(store, roster);
        var guns = new string[c.DefaultGunIDs.Count];
        for (var i = 0; i < guns.Length; i++)
        {
            guns[i] = RunTuning.Guns[c.DefaultGunIDs[i]].Name;
        }
        return (c.name, spent, guns);
    }

    private static LabResult Drive(Engine engine, ManualRealClock clock, LabSetup setup, string name, int spent, float seconds, Func<string?> fault)
    {
        var bot = new LabBot(setup.Skill, setup.Seed);
        var loot = new List<Vector2>();
        var markers = new List<Vector2>();
        SceneObject? boss = null;
        var seen = new List<bool>();
        SceneObject? player = null;
        PlayerHealth? health = null;
        var hits = 0;
        var crates = 0;
        var chests = 0;
        var lastHealth = float.NaN;
        var frames = (int)MathF.Ceiling(MathF.Min(seconds, RunLimit) / FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            if (player != null)
            {
                bot.Steer(engine, player, loot, markers, boss);
            }
            clock.Advance(FrameSeconds * 1000.0);
            engine.Step(FrameSeconds);
            if (fault() is { } message)
            {
                throw new InvalidOperationException($"The run {setup} logged a fault: {message}");
            }
            player ??= engine.FindWithTag(Tags.Player);
            health ??= player?.GetComponent<PlayerHealth>();
            if (health != null)
            {
                // Every touch that is not dodged costs the same: the damage factor over one physics step.
                var perTouch = health.damageFactor * engine.Clock.FixedDeltaTime;
                if (!float.IsNaN(lastHealth) && health.healthFloat < lastHealth && perTouch > 0f)
                {
                    hits += (int)MathF.Round((lastHealth - health.healthFloat) / perTouch);
                }
                lastHealth = health.healthFloat;
            }
            boss = Look(loot, markers, seen, ref crates, ref chests);
            var record = RunRecord.instance;
            if ((health != null && health.died) || (record != null && record.Won))
            {
                break;
            }
        }
        var run = RunRecord.instance ?? throw new InvalidOperationException("The run scene has no run record.");
        run.End(won: run.Won);
        var damage = new List<KeyValuePair<string, int>>(run.SourceCount);
        for (var i = 0; i < run.SourceCount; i++)
        {
            damage.Add(new(run.Source(i), run.DamageOf(i)));
        }
        return new LabResult(setup, name, spent, run.Seconds, run.Won, run.Kills, run.CoinsEarned, hits, crates, chests, damage, Array.Empty<string>());
    }

    // What is on the field: the loot the bot may walk to, and every crate or chest the moment it appears.
    private static SceneObject? Look(List<Vector2> loot, List<Vector2> markers, List<bool> seen, ref int crates, ref int chests)
    {
        loot.Clear();
        markers.Clear();
        var pool = ObjectPool.instance;
        SceneObject? boss = null;
        if (pool == null)
        {
            return boss;
        }
        var entries = pool.Pool;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var obj = entry.PooledObj;
            var active = obj != null && obj.ActiveInHierarchy;
            if (i == seen.Count)
            {
                seen.Add(false);
            }
            if (active && !seen[i])
            {
                if (entry.PooledObjID == PoolIds.Crate)
                {
                    crates++;
                }
                else if (entry.PooledObjID == PoolIds.GoldChest)
                {
                    chests++;
                }
            }
            seen[i] = active;
            if (active && LabBot.IsLoot(entry.PooledObjID))
            {
                var p = obj!.Transform.Position;
                loot.Add(new Vector2(p.X, p.Y));
            }
            else if (active && entry.PooledObjID == PoolIds.Boss)
            {
                boss = obj;
            }
            else if (active && entry.PooledObjID == PoolIds.SpawnMarker)
            {
                var p = obj!.Transform.Position;
                markers.Add(new Vector2(p.X, p.Y));
            }
        }
        return boss;
    }

    private static void Close(Engine engine)
    {
        if (!engine.HasQuit)
        {
            engine.Quit();
        }
        foreach (var scene in new[] { engine.Scenes.Active, engine.Scenes.Survivors })
        {
            foreach (var root in scene.Roots.ToArray())
            {
                engine.DestroyNow(root);
            }
        }
        engine.Log.Dispose();
    }
}
