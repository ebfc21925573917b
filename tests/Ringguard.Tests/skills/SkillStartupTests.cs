/*
 * Checks what the skill manager makes of the stored character when a run starts: its statistics,
 * the skill routines it launches, and what it hands to movement, health, guns and animator. Most
 * tests build a SkillFixture, whose constructor stores the roster, loads the scene and runs one
 * frame, so the statistics can be read as soon as it returns. Tests of routines then run the clock
 * and look for effects in the pool. PlainSheet supplies the baseline where a test needs the
 * difference a skill makes.
 */
using System.Reflection;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Core;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Skills;

public sealed class SkillStartupTests
{
    /// <summary>
    /// Reads a public float field by name, so that a theory can give the field as text. A name that
    /// matches no public field throws here.
    /// </summary>
    private static float Field(SkillManager skills, string name) =>
        (float)typeof(SkillManager).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(skills)!;

    /// <summary>
    /// The statistics of a run without skills, read from an engine that is gone before the test builds
    /// its own: one engine at a time on a thread, since the managers publish themselves per thread.
    /// </summary>
    private static Dictionary<string, float> PlainSheet()
    {
        // The values are copied into the dictionary, so the sheet remains usable after this
        // fixture is disposed on return.
        using var plain = new SkillFixture(SkillFixture.Roster());
        var sheet = new Dictionary<string, float>();
        foreach (var f in typeof(SkillManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(float))
            {
                sheet[f.Name] = (float)f.GetValue(plain.Skills)!;
            }
        }
        return sheet;
    }

    /// <summary>
    /// The last value is the increase over the plain sheet, not the final statistic. Speed gains
    /// one for every two levels, so level 1 adds nothing and levels 2 and 3 both add 1. FireRate
    /// follows the level up to 4 and is one ahead from 5 on, giving 6 and 7. Magnet at level 4 adds
    /// 12.
    /// </summary>
    [Theory]
    [InlineData("Speed", 1, "Speed", 0f)]
    [InlineData("Speed", 2, "Speed", 1f)]
    [InlineData("Speed", 3, "Speed", 1f)]
    [InlineData("Speed", 5, "Speed", 2f)]
    [InlineData("Speed", 6, "Speed", 3f)]
    [InlineData("Strength", 4, "Strength", 4f)]
    [InlineData("Dodge", 3, "Dodge", 3f)]
    [InlineData("Crit", 6, "Crit", 6f)]
    [InlineData("FireRate", 1, "FireRate", 1f)]
    [InlineData("FireRate", 3, "FireRate", 3f)]
    [InlineData("FireRate", 4, "FireRate", 4f)]
    [InlineData("FireRate", 5, "FireRate", 6f)]
    [InlineData("FireRate", 6, "FireRate", 7f)]
    [InlineData("Magnet", 4, "m_magnet", 12f)]
    [InlineData("Meteor", 3, "m_Meteor", 3f)]
    [InlineData("Hellfire", 2, "m_Hell", 2f)]
    [InlineData("Ring of Fire", 5, "RingOfRing", 5f)]
    [InlineData("Thunder", 6, "m_Thunder", 6f)]
    [InlineData("Black Hole", 1, "m_Hole", 1f)]
    [InlineData("Slice", 2, "m_Slice", 2f)]
    [InlineData("Crate Rain", 3, "m_Crate", 3f)]
    [InlineData("Blazing Ball", 4, "m_bouncingBombs", 4f)]
    [InlineData("Poison Cloud", 5, "m_Poison", 5f)]
    [InlineData("Gold Chest", 6, "m_gold", 6f)]
    [InlineData("Flame Lotus", 1, "m_Lotus", 1f)]
    [InlineData("Violet Flash", 2, "m_Flash", 2f)]
    [InlineData("Shock", 3, "m_Shock", 3f)]
    [InlineData("Bolt Flare", 4, "m_Flame", 4f)]
    [InlineData("Hell Blade", 5, "m_Blade", 5f)]
    [InlineData("inferno", 6, "m_Inferno", 6f)]
    public void A_skill_level_adds_its_increase_to_its_own_statistic_only(string skill, int level, string field, float increase)
    {
        var plain = PlainSheet();
        using var run = new SkillFixture(SkillFixture.Roster(skills: (skill, level)));

        foreach (var f in typeof(SkillManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The arena's half sizes are public floats as well, but they are not statistics of the
            // character.
            if (f.FieldType != typeof(float) || f.Name == nameof(SkillManager.ArenaHalfWidth) || f.Name == nameof(SkillManager.ArenaHalfHeight))
            {
                continue;
            }
            // Every field other than the named one must equal the baseline, so a level that leaks
            // into a second statistic fails here.
            var expected = plain[f.Name] + (f.Name == field ? increase : 0f);
            Assert.True(expected == Field(run.Skills, f.Name), $"{f.Name}: {Field(run.Skills, f.Name)} instead of {expected}");
        }
    }

    /// <summary>
    /// The last value is the line expected in the log, or null for the skill that must not log its
    /// name or its routine's.
    /// </summary>
    [Theory]
    [InlineData("Meteor", PoolIds.Meteor, null)]
    [InlineData("Poison Cloud", PoolIds.PoisenRain, "PoisenRain")]
    [InlineData("Flame Lotus", PoolIds.Lotus, "Lotus")]
    [InlineData("inferno", PoolIds.Inferno, "inferno")]
    [InlineData("Hell Blade", PoolIds.Blade, "Blade")]
    [InlineData("Shock", PoolIds.Shock, "Shock")]
    [InlineData("Bolt Flare", PoolIds.Flare, "Flare")]
    [InlineData("Violet Flash", PoolIds.Flash, "Flash")]
    [InlineData("Black Hole", PoolIds.BlackHole, "Black Hole")]
    [InlineData("Thunder", PoolIds.Thunder, "Thunder")]
    [InlineData("Slice", PoolIds.Slice, "Slice")]
    [InlineData("Smash", PoolIds.Smash, "Smash")]
    [InlineData("Hellfire", PoolIds.Hell, "Hell")]
    [InlineData("Ring of Fire", PoolIds.RingofFire, "Ring of Fire")]
    [InlineData("Crate Rain", PoolIds.Crate, "Crate")]
    [InlineData("Blazing Ball", PoolIds.Bouncy, "Bouncy")]
    [InlineData("Gold Chest", PoolIds.GoldChest, "Gold")]
    public void A_routine_skill_logs_its_line_and_places_its_effect_after_one_interval(string skill, int poolId, string? line)
    {
        // Smash has no level feeding it: its authored strength of 1 gives one effect a wave.
        using var run = new SkillFixture(SkillFixture.Roster(skills: (skill, 1)), author: s => s.m_Smash = skill == "Smash" ? 1f : 0f);
        // The entry is found by its pool identifier, since the skill's saved name and its log line
        // can differ from each other.
        var entry = Array.Find(SkillCatalogue.All, e => e.PoolId == poolId)!;
        var wait = entry.WaitFor(1f);

        if (line != null)
        {
            Assert.True(run.Game.Log.Contains(line), $"no \"{line}\" in the log");
        }
        else
        {
            // Whole messages are compared, so a longer line that only mentions the skill does not
            // count.
            Assert.DoesNotContain(run.Game.Log.Entries, e => e.Message == skill || e.Message == entry.Routine);
        }
        // Looks 0.1 s before the wait ends and again 0.1 s after it: first no effect, then exactly
        // one.
        run.Game.RunFor(wait - 0.1f, 0.05f);
        Assert.Equal(0, run.Active(poolId));
        run.Game.RunFor(0.2f, 0.05f);
        Assert.Equal(1, run.Active(poolId));
    }

    /// <summary>
    /// Strength shortens the wait, so strength 0 shows the longest one: Thunder waits 24 s here
    /// against 22.75 s at strength 1. Blazing Ball still places one effect at strength 0, the
    /// others none.
    /// </summary>
    [Theory]
    [InlineData("Shock", PoolIds.Shock, 24f, 0)]
    [InlineData("Thunder", PoolIds.Thunder, 24f, 0)]
    [InlineData("Blazing Ball", PoolIds.Bouncy, 28f, 1)]
    public void At_strength_0_a_wave_waits_its_base_time_and_places_nothing_unless_its_kind_places_one(string skill, int poolId, float wait, int placed)
    {
        using var run = new SkillFixture(SkillFixture.Roster(skills: (skill, 0)));
        run.Game.RunFor(wait - 0.1f, 0.05f);
        // Counts effects handed out whether or not they are still active, so one that has already
        // ended is not missed.
        Assert.Empty(run.Handed(poolId));
        run.Game.RunFor(0.3f, 0.05f);
        Assert.Equal(placed, run.Handed(poolId).Count);
    }

    /// <summary>
    /// The names are those of the effect templates, which need not match the skill's saved
    /// spelling: the effect is "Inferno", the skill "inferno".
    /// </summary>
    [Theory]
    [InlineData(PoolIds.Meteor, "Meteor")]
    [InlineData(PoolIds.PoisenRain, "Poison Cloud")]
    [InlineData(PoolIds.Thunder, "Thunder")]
    [InlineData(PoolIds.RingofFire, "Ring of Fire")]
    [InlineData(PoolIds.BlackHole, "Black Hole")]
    [InlineData(PoolIds.Slice, "Slice")]
    [InlineData(PoolIds.Smash, "Smash")]
    [InlineData(PoolIds.Hell, "Hellfire")]
    [InlineData(PoolIds.Lotus, "Flame Lotus")]
    [InlineData(PoolIds.Inferno, "Inferno")]
    [InlineData(PoolIds.Blade, "Hell Blade")]
    [InlineData(PoolIds.Shock, "Shock")]
    [InlineData(PoolIds.Flare, "Bolt Flare")]
    [InlineData(PoolIds.Flash, "Violet Flash")]
    [InlineData(PoolIds.Bouncy, "Blazing Ball")]
    public void The_run_pool_holds_each_skills_own_effect_at_its_identifier(int poolId, string effect)
    {
        using var game = new TestGame();
        var templates = game.Create("templates", active: false);
        var pool = game.Create<ObjectPool>("pool");
        SkillTemplates.Fill(pool, templates, ArtCatalogue.Shared);
        // The pool's list is indexed by identifier, so the templates have to be filled in the
        // order of PoolIds.
        Assert.Equal(effect, pool.PoolObjects[poolId].PooledObj!.Name);
    }

    /// <summary>
    /// Skill names are matched exactly, case included: "inferno" and "Meteor" are known, but
    /// "Inferno" and "meteor" are not, and "Fireball" is no skill at all.
    /// </summary>
    [Theory]
    [InlineData("Inferno")]
    [InlineData("meteor")]
    [InlineData("Fireball")]
    public void A_misspelt_skill_neither_changes_a_statistic_nor_starts_a_routine(string skill)
    {
        var plain = PlainSheet();
        using var run = new SkillFixture(SkillFixture.Roster(skills: (skill, 6)));

        Assert.Equal(plain[nameof(SkillManager.m_Inferno)], run.Skills.m_Inferno);
        Assert.Equal(plain[nameof(SkillManager.m_Meteor)], run.Skills.m_Meteor);
        // Forty seconds is longer than the 24 s and 28 s base waits checked above, time enough for
        // such a routine to show itself.
        run.Game.RunFor(40f, 0.1f);
        for (var id = 0; id < SkillFixture.PoolSize; id++)
        {
            // Floating text is a pooled object too, but not a skill's effect.
            if (id != PoolIds.FloatingText)
            {
                Assert.True(run.Handed(id).Count == 0, $"an effect {id} was placed");
            }
        }
    }

    [Fact]
    public void A_skill_listed_twice_adds_its_level_twice_and_runs_two_routines()
    {
        using var run = new SkillFixture(SkillFixture.Roster(skills: new[] { ("Thunder", 1), ("Thunder", 1) }));
        Assert.Equal(2f, run.Skills.m_Thunder);

        // Each routine takes its first wait when it is launched: the first saw strength 1 (22.75 s),
        // the second strength 2 (21.5 s). Each wave holds two bolts 0.15 s apart.
        run.Game.RunFor(21.45f, 0.05f);
        Assert.Empty(run.Handed(PoolIds.Thunder));
        run.Game.RunFor(0.5f, 0.05f);
        // By 21.95 s only the second routine's wave is out, at 21.5 and 21.65 s. The first
        // routine's follows at 22.75 and 22.9 s, which makes four by 23.15 s. That one also holds
        // two bolts, so the size of a wave comes from the final strength although its wait came
        // from the earlier one.
        Assert.Equal(2, run.Handed(PoolIds.Thunder).Count);
        run.Game.RunFor(1.2f, 0.05f);
        Assert.Equal(4, run.Handed(PoolIds.Thunder).Count);
    }

    [Fact]
    public void Without_skills_the_authored_sheet_stays_and_the_default_guns_still_come()
    {
        using var run = new SkillFixture(SkillFixture.Roster(armor: 14, power: 3, fire: 2, guns: new[] { 0, 3 }), author: s =>
        {
            s.Speed = 3f;
            s.FireRate = 1f;
            s.Crit = 2f;
        });

        // Armour becomes health, authored speed 3 plus fire 2 gives the walking speed 5, and power
        // 3 becomes the guns' extra damage. The authored crit and fire rate reach the guns
        // unchanged.
        Assert.Equal(14f, run.Skills.Health);
        Assert.Equal(5f, run.Movement.movementSpeed);
        Assert.Equal(2, run.Guns.Guns.Count);
        Assert.Equal(3, run.Guns.İncreaseDamage);
        Assert.Equal(2f, run.Guns.critical);
        Assert.Equal(1f, run.Guns.fireRate);
        Assert.True(run.Game.Log.Contains("Skin Loaded"));
        run.Game.RunFor(60f, 0.1f);
        for (var id = 0; id < SkillFixture.PoolSize; id++)
        {
            if (id != PoolIds.FloatingText)
            {
                Assert.Empty(run.Handed(id));
            }
        }
    }

    [Fact]
    public void Speed_three_fire_two_and_speed_level_four_walk_at_seven()
    {
        // The authored 3, the character's fire of 2 and the 2 that speed level 4 adds make 7.
        using var run = new SkillFixture(SkillFixture.Roster(fire: 2, skills: ("Speed", 4)), author: s => s.Speed = 3f);

        Assert.Equal(7f, run.Movement.movementSpeed);
    }

    [Fact]
    public void The_statistics_are_final_before_any_reader_starts_and_before_the_guns_come()
    {
        using var run = new SkillFixture(SkillFixture.Roster(armor: 17, guns: new[] { 0 }, skills: new[] { ("Dodge", 5), ("FireRate", 5), ("Crit", 2) }),
            author: s => s.FireRate = 1f);

        // Health and dodge are copied by their reader when it starts, so a reader that ran before
        // the skill manager would hold the wrong values here.
        Assert.Equal(17, run.Health.health);
        Assert.Equal(5f * PlayerHealth.DodgePerLevel, run.Health.dodge);
        var gun = run.Guns.Guns[0].GetComponentInChildren<AllyGun>(includeInactive: true)!;
        Assert.Equal(2f, gun.Crit);
        // The authored fire rate of 1 plus the 6 from level 5 makes 7, and the gun's rest time is
        // divided by that.
        Assert.Equal(RunTuning.Guns[0].Rest / 7f, gun.RateTime, 5);
    }

    [Fact]
    public void The_chosen_character_is_the_stored_index_and_wears_its_own_animation_set()
    {
        // The two characters differ in armour, 5 and 9, so the health shows which one was chosen.
        var roster = SkillFixture.Roster(armor: 5);
        var second = SkillFixture.Roster(armor: 9).characterList[0];
        roster.characterList.Add(second);

        using var run = new SkillFixture(roster, current: 1);

        Assert.Equal(1, run.Skills.CurrentCharacterID);
        Assert.Equal(9f, run.Skills.Health);
        Assert.Same(ArtCatalogue.Shared.HeroSets[1], run.Animator.Set);
    }

    /// <summary>
    /// Covers a missing roster, text that is not JSON, JSON without a roster, and a good roster
    /// whose stored index lies past the end or below zero.
    /// </summary>
    [Theory]
    [InlineData("missing", 0)]
    [InlineData("not json", 0)]
    [InlineData("{\"other\":1}", 0)]
    [InlineData("roster", 5)]
    [InlineData("roster", -1)]
    public void A_run_always_starts_from_the_authored_roster_when_the_saved_one_cannot_serve(string data, int current)
    {
        // Armour 5 and Thunder 6 mark the saved character, so that using it by mistake would show
        // in the checks of health and skills.
        var roster = SkillFixture.Roster(armor: 5, skills: ("Thunder", 6));
        using var run = data switch
        {
            "missing" => new SkillFixture(null, current),
            "roster" => new SkillFixture(roster, current),
            _ => new SkillFixture(null, current, data: data),
        };

        // The expected character goes through the same first-run preparation as the roster the run
        // falls back on, so that their unlocked skills can be compared.
        var authored = RosterContent.Build(ArtCatalogue.Shared);
        SavedRoster.PrepareFirstRun(authored);
        var first = authored.characterList[0];
        // The index falls back to 0 together with the roster; an index of 5 or -1 is not carried
        // over.
        Assert.Equal(0, run.Skills.CurrentCharacterID);
        Assert.Equal((float)first.armor, run.Skills.Health);
        Assert.Equal(first.UnlockSkils.Select(s => s.name), run.Skills.CurrentSkills.Select(s => s.name));
        Assert.Contains(run.Game.Log.Entries, e => e.Level == LogLevel.Warning);
        // The home screen is the only writer of "Data".
        var stored = run.Store.HasKey(SaveKeys.Data) ? run.Store.GetString(SaveKeys.Data) : null;
        // Whatever could not serve must stay in the store exactly as it was, and a missing entry
        // must stay missing, with null standing for no key.
        var expected = data switch
        {
            "missing" => null,
            "roster" => RosterDocument.Write(roster),
            _ => data,
        };
        Assert.Equal(expected, stored);
    }
}
