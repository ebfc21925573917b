/*
 * Checks what a crate does when it breaks: the roll for a gun, the coins it scatters and how hard
 * it pushes them, the sound, the splinters, and what may touch or block it. The roll tests call
 * GetRandomValue on a bare crate in a seeded TestGame. The others place pooled crates in a LootRig
 * and either call Break or let the character touch them. The statistical tests switch the coins
 * off after each crate, so the next count holds only new ones.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class CrateTests
{
    /// <summary>
    /// Reads rows of id and chance in percent: 2:30,5:100 gives gun 2 at 30 and gun 5 at 100, in
    /// that order. An empty text gives an empty table, and the invariant culture keeps the decimal
    /// point the same on any machine.
    /// </summary>
    private static List<chanceGun> Table(string rows)
    {
        var table = new List<chanceGun>();
        foreach (var row in rows.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = row.Split(':');
            table.Add(new chanceGun { GunID = int.Parse(parts[0]), chance = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) });
        }
        return table;
    }

    // 20,000 draws: a share's standard deviation is at most 0.0036, so 0.015 is over four of them.
    [Theory]
    [InlineData("2:30,5:100", 0.3, 0.7, 0.0)]
    [InlineData("2:50,5:50", 0.5, 0.25, 0.25)]
    public void Each_row_rolls_on_its_own_in_order_and_the_first_success_wins(string rows, double gun2, double gun5, double none)
    {
        using var game = new TestGame(seed: 21);
        var crate = game.Create<wood>("crate", w => w.Guns = Table(rows));
        const int draws = 20_000;
        // The three possible results are entered beforehand, with -1 for no gun. Any other id
        // would throw at the increment below.
        var counts = new Dictionary<int, int> { [2] = 0, [5] = 0, [-1] = 0 };
        for (var i = 0; i < draws; i++)
        {
            counts[crate.GetRandomValue()]++;
        }
        Assert.InRange(counts[2] / (double)draws, gun2 - 0.015, gun2 + 0.015);
        // A later row is rolled only when the earlier ones fail. With 50 and 50, gun 5 gets half
        // of the remaining half, 0.25, and 0.25 is left for nothing.
        Assert.InRange(counts[5] / (double)draws, gun5 - 0.015, gun5 + 0.015);
        Assert.InRange(counts[-1] / (double)draws, none - 0.015, none + 0.015);
    }

    [Theory]
    [InlineData("1:100,2:100", 1)]
    [InlineData("1:0,2:100", 2)]
    [InlineData("1:0", -1)]
    [InlineData("", -1)]
    public void A_row_of_100_always_ends_the_search_and_a_row_of_0_never_wins(string rows, int always)
    {
        using var game = new TestGame(seed: 3);
        var crate = game.Create<wood>("crate", w => w.Guns = Table(rows));
        for (var i = 0; i < 2000; i++)
        {
            Assert.Equal(always, crate.GetRandomValue());
        }
        // The log line appears only when a row wins, so it must be absent for the tables that give
        // -1.
        Assert.Equal(always != -1, game.Log.Contains("cıktı"));
    }

    // Seeds whose first uniform value is exactly 0 and exactly 1.
    [Theory]
    [InlineData(9078256, 1)]
    [InlineData(10234613, 2)]
    public void A_row_wins_at_or_under_its_chance_so_a_roll_of_exactly_0_wins_a_row_of_0_and_exactly_1_a_row_of_100(int seed, int won)
    {
        using var game = new TestGame(seed);
        var crate = game.Create<wood>("crate", w => w.Guns = Table(won == 1 ? "1:0" : "2:100"));
        // The seeds fit only while this call takes the game's first random value; a draw added
        // before it would shift the roll.
        Assert.Equal(won, crate.GetRandomValue());
    }

    [Fact]
    public void A_scattered_coin_is_pushed_by_a_force_of_up_to_9_times_170_over_one_physics_step()
    {
        using var rig = new LootRig(seed: 5);
        var largest = 0f;
        var smallest = float.MaxValue;
        var largestX = 0f;
        var largestY = 0f;
        for (var i = 0; i < 150; i++)
        {
            // An emptied gun table keeps pickups out, so the break yields coins alone.
            var crate = rig.Place(PoolIds.Crate, new Vector2(5f, 5f), c => c.GetComponent<wood>()!.Guns.Clear());
            crate.GetComponent<wood>()!.Break();
            // One frame of 0.02 seconds carries the push through a single physics step.
            rig.Game.Frame(0.02f);
            foreach (var coin in rig.CoinsInUse())
            {
                var body = coin.PooledObj!.GetComponent<PhysicsBody>()!;
                // The speed the push gave over its one step, before the coin's own slide took over.
                var pushed = coin.PooledObj.GetComponent<FakeHeightObject>()!.lastdir;
                // Turns speed back into force. A step gives speed = force / mass * 0.02 * (1 -
                // 0.02 * drag), and this factor is its inverse. With mass 1 and no drag it is 50,
                // so a speed of 30.6 means the full force of 1530.
                var toForce = body.Mass / 0.02f / (1f - 0.02f * body.LinearDrag);
                var force = pushed.Length() * toForce;
                largestX = MathF.Max(largestX, MathF.Abs(pushed.X) * toForce);
                largestY = MathF.Max(largestY, MathF.Abs(pushed.Y) * toForce);
                // The limit is 9 * 170 = 1530, with one percent allowed for rounding.
                Assert.True(force <= 9f * 170f * 1.01f, $"a push of {force}");
                largest = MathF.Max(largest, force);
                smallest = MathF.Min(smallest, force);
                coin.PooledObj.SetActive(false);
            }
        }
        // The lower bounds show that nearly full strength is really reached, and the two checks
        // below that strong pushes occur along x as well as along y.
        Assert.InRange(largest, 9f * 170f * 0.95f, 9f * 170f * 1.01f);
        Assert.InRange(largestX, 9f * 170f * 0.8f, 9f * 170f * 1.01f);
        Assert.InRange(largestY, 9f * 170f * 0.8f, 9f * 170f * 1.01f);
        // The factor runs from -9 to 9, so some pushes are all but nothing.
        Assert.True(smallest < 9f * 170f * 0.05f, $"the weakest push was {smallest}");
    }

    [Fact]
    public void A_broken_crate_sounds_scatters_three_or_four_coins_of_the_four_kinds_and_goes()
    {
        using var rig = new LootRig(seed: 8);
        // Built into a running scene, the effect made its first burst as it was switched on.
        Splinters(rig).Clear();
        // Only 3 and 4 are entered, so any other number of coins from a crate throws at the
        // increment below.
        var perBreak = new Dictionary<int, int> { [3] = 0, [4] = 0 };
        var kinds = new int[PoolIds.CoinKinds];
        const int breaks = 400;
        for (var i = 0; i < breaks; i++)
        {
            var crate = rig.Place(PoolIds.Crate, new Vector2(5f, 5f), c => c.GetComponent<wood>()!.Guns.Clear());
            crate.GetComponent<wood>()!.Break();
            Assert.False(crate.ActiveInHierarchy);
            var coins = rig.CoinsInUse();
            perBreak[coins.Count]++;
            foreach (var coin in coins)
            {
                // Coin ids are consecutive from FirstCoin, so the difference is the index of the
                // kind.
                kinds[coin.PooledObjID - PoolIds.FirstCoin]++;
                // No frame has run since the break, so the coins still lie exactly where the crate
                // stood.
                Assert.Equal(new Vector3(5f, 5f, 0f), coin.PooledObj!.Transform.Position);
                coin.PooledObj.SetActive(false);
            }
        }
        Assert.Empty(rig.InUse(PoolIds.GunPickup, PoolIds.GunPickup));
        Assert.InRange(perBreak[3], breaks * 0.4, breaks * 0.6);
        // About 200 crates of each size give some 1400 coins, and each of the four kinds should
        // make up about a quarter of them.
        var total = perBreak[3] * 3 + perBreak[4] * 4;
        foreach (var count in kinds)
        {
            Assert.InRange(count / (double)total, 0.2, 0.3);
        }
        // The breaking sound is clip 1 of the sound manager, once per crate on its effects source.
        Assert.Equal(breaks, rig.Sound.m_AudioSource2!.OneShotCount);
        Assert.All(rig.Game.Engine.Audio().Voices.Where(v => v.Source == rig.Sound.m_AudioSource2), v => Assert.Same(GameSounds.Shared.CrateBreak, v.Clip));
        // Splinters fly from where the crate stood, on the scene's one effect.
        var splinters = Splinters(rig);
        Assert.True(splinters.IsPlaying);
        Assert.Equal(new Vector3(5f, 5f, 0f), splinters.Transform.Position);
    }

    private static ParticleEffect Splinters(LootRig rig) => rig.Game.Engine.Find("Crate Splinters")!.GetComponent<ParticleEffect>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crate_breaks_without_splinters_when_the_effect_is_switched_off_or_gone_with_its_scene(bool gone)
    {
        using var rig = new LootRig();
        // Fetched before the effect is destroyed, because the lookup goes by name through the
        // scene and the particle count is still read at the end.
        var splinters = Splinters(rig);
        if (gone)
        {
            splinters.SceneObject.Destroy();
        }
        else
        {
            splinters.SceneObject.SetActive(false);
        }
        // Removes particles left from the effect's first burst, so a count of 0 later means the
        // break added none.
        splinters.Clear();
        rig.Game.Frame();
        var crate = rig.Place(PoolIds.Crate, new Vector2(5f, 5f), c => c.GetComponent<wood>()!.Guns.Clear());
        crate.GetComponent<wood>()!.Break();
        rig.Game.Frame();
        Assert.False(crate.ActiveInHierarchy);
        Assert.Equal(0, splinters.AliveCount);
        Assert.InRange(rig.CoinsInUse().Count, 3, 4);
    }

    [Fact]
    public void The_characters_touch_breaks_a_crate_and_a_won_gun_comes_out_on_a_pickup()
    {
        using var rig = new LootRig(seed: 2);
        var cannon = RunTuning.GunId(RunTuning.Cannon);
        // A chance of 100 makes the gun certain, so the pickup must carry this id whatever the
        // seed.
        var crate = rig.Place(PoolIds.Crate, new Vector2(0.6f, 0f), c => c.GetComponent<wood>()!.Guns = Table($"{cannon}:100"));
        Assert.True(rig.Game.RunUntil(() => !crate.ActiveInHierarchy, maxFrames: 10));
        Assert.InRange(rig.CoinsInUse().Count, 3, 4);
        var pickup = Assert.Single(rig.InUse(PoolIds.GunPickup, PoolIds.GunPickup)).PooledObj!;
        Assert.Equal(cannon, pickup.GetComponent<AddGun>()!.ıd);
        Assert.Equal(1, rig.Sound.m_AudioSource2!.OneShotCount);
    }

    [Fact]
    public void A_touch_by_anything_but_the_character_leaves_a_crate_whole()
    {
        using var rig = new LootRig();
        rig.Player.Transform.Position = new Vector3(-20f, 0f, 0f);
        // The stranger overlaps the crate and has the character's layer; only its tag sets it
        // apart.
        rig.Body("stranger", Tags.Enemy, GameLayers.Player, new Vector2(5f, 0f), radius: 0.5f);
        var crate = rig.Place(PoolIds.Crate, new Vector2(5.3f, 0f));
        rig.Game.Frames(10);
        Assert.True(crate.ActiveInHierarchy);
        Assert.Equal(0, rig.Sound.m_AudioSource2!.OneShotCount);
    }

    [Fact]
    public void A_crate_blocks_the_guns_aim_ray_and_enemies_but_not_the_character()
    {
        using var rig = new LootRig();
        rig.Place(PoolIds.Crate, new Vector2(3f, 0f));
        // The enemy stands behind the crate at the height of the ray, so without the crate the ray
        // would meet the enemy first.
        rig.Body("enemy", Tags.Enemy, GameLayers.Enemy, new Vector2(6f, 0.4f), radius: 0.4f);
        rig.Game.Frame();
        var physics = Physics2D.For(rig.Game.Engine);
        Assert.True(physics.Raycast(new Vector2(0f, 0.4f), Vector2.UnitX, 10f, GameLayers.AimRay, out var hit));
        Assert.Equal("Crate", hit.Collider!.SceneObject.Name);
        var layers = physics.Layers;
        Assert.True(layers.Touch(GameLayers.Crate, GameLayers.Enemy));
        Assert.False(layers.Touch(GameLayers.Crate, GameLayers.Player));
    }
}
