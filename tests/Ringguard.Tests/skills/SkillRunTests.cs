/*
 * Plays two minutes of the real game scene with six skills at level six and checks when their
 * effects appear and that each skill kills. After every frame the test scans the object pool and
 * notes the time at which an effect turns active. Afterwards it compares those times with a
 * schedule worked out from SkillCatalogue, and adds up the hits and kills held by the pooled
 * effects.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Skills;

public sealed class SkillRunTests
{
    private readonly ITestOutputHelper _output;

    public SkillRunTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Each name must be spelt as the skill manager expects it in the roster; the entry supplies
    /// the pool identifier and the timing.
    /// </summary>
    private static readonly (string Name, SkillEntry Entry)[] Six =
    {
        ("Meteor", SkillCatalogue.Meteor),
        ("Thunder", SkillCatalogue.Thunder),
        ("Poison Cloud", SkillCatalogue.PoisenRain),
        ("Ring of Fire", SkillCatalogue.RingofFire),
        ("Black Hole", SkillCatalogue.BlackHole),
        ("Hell Blade", SkillCatalogue.Blade),
    };

    [Fact]
    public void Two_minutes_with_six_skills_at_level_six_place_every_wave_on_time_and_every_skill_kills()
    {
        using var game = new TestGame(seed: 11) { FrameTime = 1f / 60f };
        var store = PreferenceStore.InMemory();
        GameHost.AddServices(game.Engine, store);
        var skills = new List<(string, int)>();
        foreach (var (name, _) in Six)
        {
            skills.Add((name, 6));
        }
        // The roster has to be stored before the scene loads, because the skill manager reads it
        // on starting.
        store.SetString(SaveKeys.Data, RosterDocument.Write(SkillFixture.Roster(armor: 40, power: 1, fire: 2, guns: new[] { 0, 3 }, skills: skills.ToArray())));
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        var start = game.Clock.Time;
        var input = game.Engine.Input();
        var placed = new Dictionary<int, List<float>>();
        // Holds the effects seen active. An object leaves the set once it is seen inactive, so a
        // reused one counts as a new placement.
        var wasOn = new HashSet<SceneObject>();
        foreach (var (_, entry) in Six)
        {
            placed[entry.PoolId] = new List<float>();
        }
        for (var i = 0; i < 120 * 60; i++)
        {
            // The stick turns 0.6 radians a second, a full circle in about 10.5 s, which keeps the
            // player moving.
            var a = i / 60f * 0.6f;
            input.SetGamepadStick(new Vector2(MathF.Cos(a), MathF.Sin(a)));
            game.Frame();
            foreach (var entry in ObjectPool.instance!.Pool)
            {
                if (!placed.TryGetValue(entry.PooledObjID, out var times))
                {
                    continue;
                }
                var obj = entry.PooledObj!;
                if (obj.ActiveInHierarchy && wasOn.Add(obj))
                {
                    times.Add((float)(game.Clock.Time - start));
                }
                else if (!obj.ActiveInHierarchy)
                {
                    wasOn.Remove(obj);
                }
            }
        }

        var killsBySkill = new Dictionary<string, int>();
        foreach (var (name, entry) in Six)
        {
            var kills = 0;
            var hits = 0;
            foreach (var e in ObjectPool.instance!.Pool)
            {
                if (e.PooledObjID == entry.PoolId)
                {
                    var effect = e.PooledObj!.GetComponent<SkillEffect>()!;
                    kills += effect.Kills;
                    hits += effect.Hits;
                }
            }
            var times = placed[entry.PoolId];
            _output.WriteLine($"{name}: {times.Count} effects, first at {times.FirstOrDefault():F2} s, {hits} hits, {kills} kills");

            // Six effects a wave (one for the single kinds), waves one full interval apart plus the spacing.
            var wait = entry.WaitFor(6f);
            var perWave = entry.EffectsFor(6f);
            var cycle = wait + perWave * SkillCatalogue.Spacing;
            // The first wave falls after one wait and the others follow a cycle apart. With a wait
            // of 10 s, six effects and a spacing of 0.15 s, say, the cycle is 10.9 s; 110 / 10.9
            // gives ten whole cycles, so eleven waves.
            var waves = (int)((120f - wait) / cycle) + 1;
            Assert.True(waves * perWave == times.Count, $"{name}: {times.Count} effects instead of {waves * perWave}");
            for (var w = 0; w < waves; w++)
            {
                for (var k = 0; k < perWave; k++)
                {
                    var due = wait + w * cycle + k * SkillCatalogue.Spacing;
                    // Each wait can end up to a frame late and the delays add up, so the upper
                    // limit grows with every wave and effect while the lower one stays fixed. The
                    // first effect may be 0.02 s late, the first of the second wave 0.06 s.
                    Assert.InRange(times[w * perWave + k], due - 0.02f, due + 0.02f * (2 * w + k + 1));
                }
            }
            killsBySkill[name] = kills;
        }
        foreach (var (name, kills) in killsBySkill)
        {
            Assert.True(kills > 0, $"{name} killed nothing");
        }
    }
}
