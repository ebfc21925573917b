/*
 * Plays the same twenty hits on an equally seeded arena, with damage numbers on and then off, and
 * checks that the damage rolled is the same while the count of numbers shown goes from twenty to
 * none.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>The damage-number switch, compared across two arenas built one after the other (one engine at a time on a thread).</summary>
public sealed class DamageNumberTests
{
    [Fact]
    public void With_damage_numbers_off_a_hit_shows_none_and_rolls_as_it_would_with_them_on()
    {
        static List<int> Rolls(bool numbers, out int shown)
        {
            using var arena = new RunArena(seed: 9);
            GameSettings.For(arena.Game.Engine).DamageNumbers = numbers;
            var enemy = arena.Enemy(health: 1_000_000);
            var rolls = new List<int>();
            for (var i = 0; i < 20; i++)
            {
                // The drop in health is the roll itself, so it can be read even when no number is
                // shown. Twenty hits of 4 to 6 take at most 120 of the million hit points, so no
                // death cuts the list short.
                var before = enemy.Health;
                enemy.Damage(4);
                rolls.Add(before - enemy.Health);
            }
            shown = arena.Numbers().Count;
            return rolls;
        }

        var on = Rolls(numbers: true, out var shownOn);
        var off = Rolls(numbers: false, out var shownOff);

        Assert.Equal(on, off);
        Assert.Equal(20, shownOn);
        Assert.Equal(0, shownOff);
    }
}
