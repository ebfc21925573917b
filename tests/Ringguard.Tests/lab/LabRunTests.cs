using System.Numerics;
using Ringguard.Game.Lab;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Lab;

public sealed class LabRunTests
{
    private readonly ITestOutputHelper _output;

    public LabRunTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The golden lab run: two seeded runs of the free character and one new player's first run. It
    /// moves whenever the rules, the tuning, the bot or the random stream move; update it on purpose,
    /// in the commit that moves it, and say so.
    /// </summary>
    [Fact]
    public void A_small_seeded_lab_plan_plays_to_its_pinned_summary()
    {
        var plan = new LabPlan
        {
            Characters = new[] { LabPlan.FreeCharacter },
            Budgets = new[] { 0 },
            Skills = new[] { LabPlan.NewPlayerSkill },
            Runs = 2,
            SeedBase = 3,
            NewPlayers = 1,
            NewPlayerRuns = 1,
        };
        var cells = plan.CellRuns().ConvertAll(LabRun.Play);
        var newcomers = plan.NewPlayerRunList().ConvertAll(LabRun.Play);
        foreach (var r in cells.Concat(newcomers))
        {
            _output.WriteLine($"{r.Setup}: {r.Seconds:0.00} s, won {r.Won}, {r.Kills} kills, {r.Coins} coins, {r.HitsTaken} hits, {r.Crates} crates, {r.Chests} chests, {r.TotalDamage} damage");
        }

        var pinned = cells.ConvertAll(r => (MathF.Round(r.Seconds, 2), r.Won, r.Kills, r.Coins, r.HitsTaken, r.Crates, r.Chests, r.TotalDamage));
        Assert.Equal(new[]
        {
            (221.48f, false, 281, 418, 200, 8, 0, 5205),
            (277.30f, false, 275, 364, 200, 6, 0, 4604),
        }, pinned);
        var summary = new LabSummary(plan, cells, newcomers, firstCharacterPrice: 1000);
        var cell = summary.Find(LabPlan.FreeCharacter, 0, LabPlan.NewPlayerSkill)!;
        Assert.Equal((221.48 + 277.30) / 2, cell.MedianSeconds, 2);
        Assert.Equal(0, cell.WinShare);
        Assert.Equal((418 + 364) / 2.0, cell.MedianCoins);
        // The new player's first run beat the boss: its coins include the boss's.
        Assert.True(newcomers[0].Won);
        Assert.Equal(5 * 423, summary.FiveRunBudget);
        Assert.Equal(new[] { 423 }, summary.NewPlayerCoins[0]);
    }

    [Theory]
    // Skill 0 keeps its heading whatever comes; a sharp bot turns off it, away from an enemy an arm ahead.
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_bot_answers_only_through_the_stick_and_a_sharp_one_steps_off_toward_an_enemy(float skill, bool dodges)
    {
        using var game = new TestGame(seed: 5);
        var player = game.Create("hero");
        player.Tag = Tags.Player;
        var heading = StraightHeading(seed: 11);
        var enemy = game.Create("enemy");
        enemy.Tag = Tags.Enemy;
        enemy.Transform.Position = new Vector3(heading * 0.8f, 0f);
        var bot = new LabBot(skill, seed: 11);
        for (var i = 0; i < 40; i++)
        {
            bot.Steer(game.Engine, player, Array.Empty<Vector2>(), Array.Empty<Vector2>(), boss: null);
            game.Frame();
        }

        Assert.Equal(bot.Stick, game.Engine.Input().GamepadStick);
        Assert.Equal(1f, bot.Stick.Length(), 3);
        Assert.Equal(dodges, Vector2.Dot(bot.Stick, heading) < 0.5f);
    }

    [Fact]
    public void A_sharper_bot_is_hit_less_on_the_same_short_runs()
    {
        // The free character at no spend, the same seeds for each skill: the waves are the same, only the
        // thumb differs. Summed over the seeds, each step up in skill takes fewer hits. The lab's own
        // skills only: a step as small as 0.9 to 1 needs more runs than a test should play to rise above
        // the runs' own scatter, so the balance check over 30 seeds a cell watches that one.
        var skills = new[] { 0f, LabPlan.NewPlayerSkill, LabPlan.GoodSkill };
        var hits = new int[skills.Length];
        for (var k = 0; k < skills.Length; k++)
        {
            foreach (var seed in ShortRunSeeds)
            {
                var r = LabRun.Play(new LabSetup(LabPlan.FreeCharacter, 0, skills[k], seed), ShortRunSeconds);
                hits[k] += r.HitsTaken;
                _output.WriteLine($"skill {skills[k]}, seed {seed}: {r.Seconds:0.0} s, {r.HitsTaken} hits");
            }
        }
        for (var k = 1; k < skills.Length; k++)
        {
            Assert.True(hits[k] < hits[k - 1], $"skill {skills[k]} took {hits[k]} hits, skill {skills[k - 1]} {hits[k - 1]}");
        }
    }

    [Theory]
    // The hand's spread a look: 0.25 rad at skill 1, 0.6 more at 0, so 0.55 at the new player's 0.5.
    [InlineData(0.9f, 0.31f / 0.55f)]
    [InlineData(1f, 0.25f / 0.55f)]
    public void A_quicker_thumb_does_not_shake_more_a_second_for_looking_more_often(float skill, float share)
    {
        // On an empty field only the hand's strays turn the bot, and each carries on into the next way,
        // so over a second the heading wanders with the spread of a stray and the root of the looks.
        // A sharper bot looks more often; its wander a second must follow its steadier hand alone,
        // as a share of the new player's. When each look strayed by the full spread, a bot at 1 wandered
        // two thirds as far as the new player in a second, not the under half its hand is worth.
        var wander = SecondsWander(skill) / SecondsWander(LabPlan.NewPlayerSkill);
        Assert.InRange(wander, share * 0.9f, share * 1.1f);
    }

    // The root mean square of the stick's turn over one second of an empty field, over a few seeds.
    private static double SecondsWander(float skill)
    {
        const int second = 50;
        var sum = 0.0;
        var count = 0;
        var angles = new float[20 * second];
        foreach (var seed in ShortRunSeeds)
        {
            using var game = new TestGame(seed: 5);
            var player = game.Create("hero");
            player.Tag = Tags.Player;
            var bot = new LabBot(skill, seed);
            for (var i = 0; i < angles.Length; i++)
            {
                bot.Steer(game.Engine, player, Array.Empty<Vector2>(), Array.Empty<Vector2>(), boss: null);
                angles[i] = MathF.Atan2(bot.Stick.Y, bot.Stick.X);
            }
            for (var i = second; i < angles.Length; i++)
            {
                var turn = MathF.IEEERemainder(angles[i] - angles[i - second], MathF.Tau);
                sum += turn * turn;
                count++;
            }
        }
        return Math.Sqrt(sum / count);
    }

    private static readonly int[] ShortRunSeeds = { 1, 2, 3, 4, 5, 6, 7, 8 };

    private const float ShortRunSeconds = 100f;

    // The way a bot of this seed walks when it pays no heed: an idle bot's first stick.
    private static Vector2 StraightHeading(int seed)
    {
        using var game = new TestGame();
        var player = game.Create("hero");
        var idle = new LabBot(0f, seed);
        for (var i = 0; i < 30; i++)
        {
            idle.Steer(game.Engine, player, Array.Empty<Vector2>(), Array.Empty<Vector2>(), boss: null);
        }
        return idle.Stick;
    }
}
