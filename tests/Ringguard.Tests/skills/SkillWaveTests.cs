/*
 * Checks skill timing on two levels: the arithmetic of the catalogue entries, and the waves a
 * running game makes from it. The first three tests read SkillCatalogue.All and need no game. The
 * other three build a SkillFixture: two advance its game in small steps and look at the pool
 * objects handed out, and the last asks for random positions directly. The times expected from the
 * running game follow from the wait table, so a changed wait in the catalogue moves them as well.
 */
using System.Numerics;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Xunit;

namespace Ringguard.Tests.Skills;

public sealed class SkillWaveTests
{
    /// <summary>
    /// Each row is a straight line in the strength m. Meteor is 35 - 4m, giving 31 at 1 and 11 at
    /// 6; Gold is 60 - 7.5m, giving 52.5 and 15.
    /// </summary>
    [Theory]
    [InlineData("Meteor", new[] { 31f, 27f, 23f, 19f, 15f, 11f })]
    [InlineData("PoisenRain", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Lotus", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Inferno", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Blade", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Shock", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Flare", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Flash", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Thunder", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Slice", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("Smash", new[] { 22.75f, 21.5f, 20.25f, 19f, 17.75f, 16.5f })]
    [InlineData("BlackHole", new[] { 19f, 18f, 17f, 16f, 15f, 14f })]
    [InlineData("Hell", new[] { 19.25f, 18.5f, 17.75f, 17f, 16.25f, 15.5f })]
    [InlineData("RingofFire", new[] { 19.2f, 18.4f, 17.6f, 16.8f, 16f, 15.2f })]
    [InlineData("Crate", new[] { 53f, 46f, 39f, 32f, 25f, 18f })]
    [InlineData("Bouncy", new[] { 24.5f, 21f, 17.5f, 14f, 10.5f, 7f })]
    [InlineData("Gold", new[] { 52.5f, 45f, 37.5f, 30f, 22.5f, 15f })]
    public void The_wait_for_strengths_one_to_six_is_the_single_precision_table(string routine, float[] waits)
    {
        var entry = Array.Find(SkillCatalogue.All, e => e.Routine == routine)!;
        for (var m = 1; m <= 6; m++)
        {
            // There is no tolerance here: the result has to be the very float the literal denotes,
            // so reordering the arithmetic or widening it to double can break a row.
            Assert.Equal(waits[m - 1], entry.WaitFor(m));
        }
    }

    /// <summary>
    /// Past its zero point a wait turns positive again: Meteor at 10 is 35 - 40 = -5 and yields 5.
    /// Thunder's wave size rounds up, 2.5 giving 3 and 0.1 giving 1, and Meteor at -1 has no
    /// effects. The Bouncy and Gold rows stay at one effect, Gold even at strength 0.
    /// </summary>
    [Theory]
    [InlineData("Thunder", 0f, 24f, 0)]
    [InlineData("Meteor", 0f, 35f, 0)]
    [InlineData("Meteor", -1f, 39f, 0)]
    [InlineData("Meteor", 10f, 5f, 10)]
    [InlineData("Crate", 10f, 10f, 10)]
    [InlineData("Bouncy", 8f, 0f, 1)]
    [InlineData("Gold", 8f, 0f, 1)]
    [InlineData("Bouncy", 6f, 7f, 1)]
    [InlineData("Gold", 0f, 60f, 1)]
    [InlineData("Thunder", 2.5f, 20.875f, 3)]
    [InlineData("Thunder", 0.1f, 23.875f, 1)]
    public void Waits_and_wave_sizes_at_zero_past_the_zero_point_and_between_levels(string routine, float m, float wait, int effects)
    {
        var entry = Array.Find(SkillCatalogue.All, e => e.Routine == routine)!;
        Assert.Equal(wait, entry.WaitFor(m));
        Assert.Equal(effects, entry.EffectsFor(m));
    }

    [Fact]
    public void The_catalogue_has_seventeen_skills_on_seventeen_identifiers()
    {
        Assert.Equal(17, SkillCatalogue.All.Length);
        Assert.Equal(17, SkillCatalogue.All.Select(e => e.PoolId).Distinct().Count());
        // Sorting first leaves the catalogue free to list its skills in another order; the
        // identifiers themselves are fixed, gaps included.
        Assert.Equal(new[] { 8, 9, 10, 12, 13, 14, 29, 30, 32, 38, 39, 40, 41, 42, 43, 44, 45 }, SkillCatalogue.All.Select(e => e.PoolId).Order());
    }

    [Fact]
    public void Strength_two_thunder_drops_two_bolts_015_apart_every_215_plus_03_seconds_anywhere_in_the_arena()
    {
        using var run = new SkillFixture(SkillFixture.Roster(skills: ("Thunder", 2)));
        var start = run.Game.Clock.Time;
        var times = new List<float>();
        var spots = new List<Vector2>();
        for (var i = 0; i < 7000; i++)
        {
            run.Game.Frame(0.01f);
            foreach (var obj in run.Handed(PoolIds.Thunder))
            {
                if (obj.ActiveSelf)
                {
                    times.Add((float)(run.Game.Clock.Time - start));
                    spots.Add(SkillFixture.Flat(obj));
                    // Switching the bolt off once it is recorded keeps a later frame from counting
                    // it again.
                    obj.SetActive(false);
                }
            }
        }

        // 70 s: waves at 21.5, 43.3 and 65.1 s.
        Assert.Equal(6, times.Count);
        // Strength 2 waits 24 - 2.5 = 21.5 s, and 0.15 s follows each of the two bolts. The next
        // wave therefore starts 21.5 + 0.3 = 21.8 s after the last, at 43.3 s.
        float[] expected = { 21.5f, 21.65f, 43.3f, 43.45f, 65.1f, 65.25f };
        // Waits finished before each bolt. A cycle has three, one long and two short, so the
        // numbers jump from 2 to 4 between waves, and the allowed lateness grows with them.
        int[] waitsBefore = { 1, 2, 4, 5, 7, 8 };
        for (var i = 0; i < expected.Length; i++)
        {
            // A routine wakes on the first frame at or after its time: up to a 0.01 s frame late per wait.
            Assert.InRange(times[i], expected[i] - 0.005f, expected[i] + 0.011f * waitsBefore[i]);
        }
        Assert.All(spots, p =>
        {
            Assert.InRange(p.X, -SkillTuning.ArenaHalfWidth, SkillTuning.ArenaHalfWidth);
            Assert.InRange(p.Y, -SkillTuning.ArenaHalfHeight, SkillTuning.ArenaHalfHeight);
        });
        Assert.Equal(6, spots.Distinct().Count());
    }

    [Fact]
    public void Pause_holds_every_skill_and_the_wave_comes_when_game_time_has_run_its_interval()
    {
        using var run = new SkillFixture(SkillFixture.Roster(skills: new[] { ("Blazing Ball", 6), ("Meteor", 6) }));

        run.Game.RunFor(5f, 0.05f);
        // Five game seconds have passed. The 30 s run at time scale 0 must add nothing to either
        // wait, though it is longer than both.
        run.Game.Clock.TimeScale = 0f;
        run.Game.RunFor(30f, 0.05f);
        Assert.Empty(run.Handed(PoolIds.Bouncy));
        Assert.Empty(run.Handed(PoolIds.Meteor));

        run.Game.Clock.TimeScale = 1f;
        // At strength 6 Bouncy waits 7 s and Meteor 11 s. Game time is now brought to 6.9, 7.1,
        // 10.9 and 11.1 s, just before and just after each.
        run.Game.RunFor(1.9f, 0.05f);
        Assert.Empty(run.Handed(PoolIds.Bouncy));
        run.Game.RunFor(0.2f, 0.05f);
        Assert.Single(run.Handed(PoolIds.Bouncy));
        run.Game.RunFor(3.8f, 0.05f);
        Assert.Empty(run.Handed(PoolIds.Meteor));
        run.Game.RunFor(0.2f, 0.05f);
        Assert.Single(run.Handed(PoolIds.Meteor));
    }

    [Fact]
    public void Random_points_never_leave_the_arena_wherever_the_character_stands()
    {
        using var run = new SkillFixture(SkillFixture.Roster());
        // The character is put well outside the arena, so a point chosen around it without
        // clamping would break the limits below.
        run.Game.Engine.FindWithTag(Tags.Player)!.Transform.Position = new Vector3(40f, -40f, 0f);
        for (var i = 0; i < 5000; i++)
        {
            var p = run.Skills.RandomPos();
            Assert.InRange(p.X, -22.6f, 22.6f);
            Assert.InRange(p.Y, -22.3f, 22.3f);
        }
    }
}
