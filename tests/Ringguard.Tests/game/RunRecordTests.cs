/*
 * Checks how a run is recorded: damage by source, kills, time, the stored best and the closing
 * summary. Most tests build just the objects they need, and one plays the real scene. The services
 * and the tests share one in-memory store, so a test can write an earlier best or a chosen
 * character first and read the result after End. Time comes from stepping the game, so a record
 * has to exist before the frames it is to count.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class RunRecordTests : IDisposable
{
    private readonly TestGame _game = new(seed: 21);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public RunRecordTests() => GameHost.AddServices(_game.Engine, _store);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_hit_counts_under_the_label_of_the_hitbox_that_dealt_it_and_a_killing_blow_only_its_last_hit_points()
    {
        // With no critical hits, the damage dealt equals the figures passed to Hit.
        var rig = new WeaponRig(_game, b => b.Crit_Chance = 0f);
        var record = _game.Create<RunRecord>("record");
        var dummy = rig.Enemy(new Vector2(3f, 0f)).GetComponent<TargetDummy>()!;
        dummy.Health = 12;
        _game.Frame(0.02f);

        // The dummy goes from 12 to 7, then 3, then 0. The last Pistol hit carries 5 but is
        // credited with the 3 that were left, so Pistol totals 8.
        Hit(rig, "Pistol", 5);
        Hit(rig, "Meteor", 4);
        Hit(rig, "Pistol", 5);

        Assert.Equal(2, record.SourceCount);
        Assert.Equal(("Pistol", 5 + 3), (record.Source(0), record.DamageOf(0)));
        Assert.Equal(("Meteor", 4), (record.Source(1), record.DamageOf(1)));
    }

    private void Hit(WeaponRig rig, string source, int damage)
    {
        var bullet = rig.Pool.GetPooledObject(WeaponRig.BulletId);
        // The bullet is put on top of the dummy and given its damage and label before it is
        // activated, so the contact uses the right values. The two frames let the hit be settled
        // before the next one.
        bullet.Transform.Position = new Vector3(3f, 0f, 0f);
        var hitbox = bullet.GetComponent<BulletManager>()!;
        hitbox.Hasar = damage;
        hitbox.source = source;
        bullet.SetActive(true);
        _game.Frame(0.02f);
        _game.Frame(0.02f);
    }

    [Fact]
    public void A_run_of_the_real_scene_credits_each_gun_of_the_ring_by_name()
    {
        _game.FrameTime = 1f / 60f;
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        var input = _game.Engine.Input();
        // 40 s at 60 frames per second, in which the stick makes a little under four rounds at 0.6
        // radians per second.
        for (var i = 0; i < 60 * 40; i++)
        {
            var a = i / 60f * 0.6f;
            input.SetGamepadStick(new Vector2(MathF.Cos(a), MathF.Sin(a)));
            _game.Frame();
        }

        var record = RunRecord.instance!;
        var names = new List<string>();
        for (var i = 0; i < record.SourceCount; i++)
        {
            names.Add(record.Source(i));
            Assert.True(record.DamageOf(i) > 0);
        }
        Assert.Contains("Pistol", names);
        Assert.Contains("Blade", names);
        Assert.True(record.Kills > 0 && record.CoinsEarned > 0, $"{record.Kills} kills, {record.CoinsEarned} coins");
    }

    [Fact]
    public void Every_skill_hitbox_carries_its_skills_name_for_the_summary()
    {
        var templates = _game.Create("templates", active: false);
        var pool = _game.Create<ObjectPool>("pool");
        SkillTemplates.Fill(pool, templates, ArtCatalogue.Shared);

        var hitboxes = new List<BulletManager>();
        foreach (var entry in pool.PoolObjects)
        {
            if (entry.PooledObj == null)
            {
                continue;
            }
            hitboxes.Clear();
            // The templates sit under an inactive parent, so inactive children must be searched
            // too. The list is cleared and reused for each entry.
            entry.PooledObj.GetComponentsInChildren(hitboxes, includeInactive: true);
            Assert.NotEmpty(hitboxes);
            Assert.All(hitboxes, h => Assert.Equal(entry.PooledObj.Name, h.source));
        }
    }

    [Fact]
    public void An_ended_run_counts_once_in_the_stats_under_the_chosen_character()
    {
        _store.SetInt(Ringguard.Game.Roster.SaveKeys.CurrentPlayer, 2);
        // Disabled, the spawner sends no waves; the instance is set by hand so that the record can
        // find its kill counter.
        var spawner = _game.Create<SpawnManager>("spawner", s => s.Enabled = false);
        SpawnManager.instance = spawner;
        var record = _game.Create<RunRecord>("record");
        _game.Frame();
        spawner.killCounter = 33;
        // The extra 0.1 s keeps the rounding of many 0.05 s steps from leaving the time just under
        // 75; whole seconds are stored.
        _game.RunFor(75.1f, 0.05f);

        record.End(won: true);
        // The repeated call must add nothing: the run count, the kills and the list of recent runs
        // below hold a single run.
        record.End(won: true);

        Assert.Equal(1, RunStats.Runs(_store));
        Assert.Equal(33, RunStats.Kills(_store));
        Assert.Equal(75, RunStats.Best(_store, 2));
        Assert.Equal(new[] { new RunStats.RecentRun(75, true) }, RunStats.RecentRuns(_store));
    }

    /// <summary>
    /// Rows in order: longer survival beats more kills, shorter survival loses, more kills break a
    /// tie in time, and a best that was won is not replaced by a longer run that was lost.
    /// </summary>
    [Theory]
    [InlineData(60, 10, false, 50, 90, false, true)]
    [InlineData(60, 10, false, 70, 1, false, false)]
    [InlineData(60, 10, false, 60, 9, false, true)]
    [InlineData(300, 10, false, 100, 5, true, false)]
    public void A_run_replaces_the_best_only_when_it_beats_it(int seconds, int kills, bool won, int bestSeconds, int bestKills, bool bestWon, bool replaces)
    {
        _store.SetInt(RunRecord.BestSecondsKey, bestSeconds);
        _store.SetInt(RunRecord.BestKillsKey, bestKills);
        _store.SetInt(RunRecord.BestWonKey, bestWon ? 1 : 0);
        // Switched off: only its kill count is wanted, not its waves.
        var spawner = _game.Create<SpawnManager>("spawner", s => s.Enabled = false);
        SpawnManager.instance = spawner;
        var record = _game.Create<RunRecord>("record");
        _game.Frame();
        spawner.killCounter = kills;
        _game.RunFor(seconds + 0.1f, 0.05f);

        record.End(won);

        Assert.Equal(replaces, record.IsNewBest);
        var best = RunRecord.StoredBest(_store)!.Value;
        // The store must hold either the new run or the old values, so a run that does not beat
        // the best leaves it as it was.
        Assert.Equal(replaces ? (seconds, kills) : (bestSeconds, bestKills), (best.Seconds, best.Kills));
    }

    [Fact]
    public void The_summary_shows_the_run_and_its_damage_by_source_most_first()
    {
        var record = _game.Create<RunRecord>("record");
        var panel = _game.Create("panel", active: false);
        var summary = panel.AddComponent<RunSummary>(s =>
        {
            s.title = _game.Create("title").AddComponent<UiText>();
            s.stats = _game.Create("stats").AddComponent<UiText>();
            s.damage = _game.Create("damage").AddComponent<UiText>();
            s.best = _game.Create("best").AddComponent<UiText>();
        });
        _game.RunFor(75.05f, 0.05f);
        record.AddDamage("Blade", 40);
        // A hit with an empty source name appears as Other in the summary.
        record.AddDamage("", 7);
        record.AddDamage("Meteor", 120);

        // Activating the panel ends the record and fills the texts, so the damage has to be added
        // before it. The store holds no earlier best, which makes this run a new one.
        panel.SetActive(true);

        Assert.Equal("Defeated", summary.title!.Text);
        Assert.StartsWith("Time survived: 1:15\nKills: 0\n", summary.stats!.Text);
        Assert.Equal("Damage dealt:\nMeteor  120\nBlade  40\nOther  7", summary.damage!.Text);
        Assert.Equal("New best run!", summary.best!.Text);
        Assert.True(record.Ended);
    }
}
