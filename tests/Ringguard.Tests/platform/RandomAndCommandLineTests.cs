/*
 * Covers the seeded random source, the command line parser and the choice of the data folder. The
 * random tests hold the number stream fixed, since a replayed seed must give the same draws, and
 * check the bounds of each kind of draw. The parser tests cover both ways of giving a value and
 * the refusals, which come as CommandLineException with a message. The folder test goes through
 * the sources in order of precedence.
 */
using Ringguard.Platform.Core;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class RandomAndCommandLineTests
{
    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 1000; i++)
        {
            // Integer and float draws alternate, so both sources must also advance by the same
            // amount for each kind.
            Assert.Equal(a.Range(0, 100), b.Range(0, 100));
            Assert.Equal(a.Value, b.Value);
        }
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void A_seed_gives_the_same_stream_on_every_machine_and_in_every_build()
    {
        // Recorded from the generator as it stands: a change here moves every roll of every run.
        var random = new RandomSource(42);
        Assert.Equal(new uint[] { 204391854, 1829846404, 4021786942, 3145627450 },
            new[] { random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt() });
        Assert.Equal(62, random.Range(0, 100));
        // The span from int.MinValue to int.MaxValue is 4294967295, more than an int can hold, so
        // this draw fails if the width is computed as an int.
        Assert.Equal(-618127291, random.Range(int.MinValue, int.MaxValue));
        Assert.Equal(0.3848559f, random.Value);
        Assert.Equal(new System.Numerics.Vector2(0.8605397f, -0.22373277f), random.InsideUnitCircle);
        Assert.Equal(3413504692u, new RandomSource(0).NextUInt());
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(4, 7)]
    [InlineData(-3, 0)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value(int min, int max)
    {
        var random = new RandomSource(3);
        // Collects the distinct values: for 2 to 5 these must be 2, 3 and 4, so the count is 5 - 2
        // = 3.
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
        Assert.Equal(3, random.Range(3, 3));
    }

    /// <summary>
    /// A reversed range such as 5 to 2 counts as empty too and gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound_and_takes_no_draw_from_the_stream(int min, int max)
    {
        var random = new RandomSource(11);
        // A twin with the same seed that is never asked for a range: if the next raw draws agree,
        // the empty range used nothing.
        var untouched = new RandomSource(11);
        Assert.Equal(min, random.Range(min, max));
        Assert.Equal(untouched.NextUInt(), random.NextUInt());
    }

    [Fact]
    public void Float_draws_stay_in_their_closed_range_and_disc_points_in_the_disc()
    {
        var random = new RandomSource(9);
        for (var i = 0; i < 5000; i++)
        {
            // Unlike integer ranges, float ranges may return their upper bound.
            Assert.InRange(random.Range(-2f, 2f), -2f, 2f);
            Assert.InRange(random.Value, 0f, 1f);
            Assert.True(random.InsideUnitCircle.LengthSquared() <= 1f);
        }
    }

    [Fact]
    public void Launch_options_are_read_in_both_forms()
    {
        // Mixes "--name value" with "--name=value". The -5 after --seed must be taken as a value
        // although it starts with a dash.
        var o = CommandLine.Parse(new[] { "--seed", "-5", "--scene=GamePlay", "--quit-after-frames", "3", "--data-dir", "profile", "--offscreen", "--no-vsync", "--frame-limit=60" });
        Assert.True(o.Offscreen);
        Assert.True(o.NoVSync);
        Assert.Equal(60, o.FrameLimit);
        Assert.Equal(-5, o.Seed);
        Assert.Equal("GamePlay", o.Scene);
        Assert.Equal(3, o.QuitAfterFrames);
        Assert.Equal("profile", o.DataDir);
        Assert.False(o.Development);
        Assert.True(CommandLine.Parse(new[] { "--dev" }).Development);
        Assert.Equal((2560, 1080), CommandLine.Parse(new[] { "--window", "2560x1080" }).WindowSize);
        // An option that was not given stays null, so the caller can tell it from a chosen size.
        Assert.Null(o.WindowSize);
    }

    /// <summary>
    /// A null value stands for an option that ends the line with nothing after it. The size 50x50
    /// is well formed and still refused.
    /// </summary>
    [Theory]
    [InlineData("--seed", "ten")]
    [InlineData("--quit-after-frames", "-1")]
    [InlineData("--frame-limit", "-1")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene", null)]
    [InlineData("--window", "1280")]
    [InlineData("--window", "1280x-720")]
    [InlineData("--window", "50x50")]
    public void Bad_arguments_are_refused_with_a_message(string name, string? value)
    {
        var args = value == null ? new[] { name } : new[] { name, value };
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// Even an empty value, as in --dev=, is refused, and the message repeats the argument as
    /// typed.
    /// </summary>
    [Theory]
    [InlineData("--no-vsync=false")]
    [InlineData("--offscreen=no")]
    [InlineData("--dev=")]
    [InlineData("--help=1")]
    public void A_switch_given_a_value_is_refused_rather_than_taken_as_the_switch(string arg)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { arg }));
        Assert.Contains(arg, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The full lengths are 2 dashes + 100000 digits for an unknown option, and the letter x +
    /// 100000 digits for a bad value.
    /// </summary>
    [Theory]
    [InlineData(false, 100_002)]
    [InlineData(true, 100_001)]
    public void A_long_refused_argument_is_echoed_cut(bool asValue, int length)
    {
        var huge = new string('9', 100_000);
        var args = asValue ? new[] { "--seed", "x" + huge } : new[] { "--" + huge };
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // The message shows only a part of the argument, with 100 characters of room for the
        // wording around it, but still states the full length.
        Assert.InRange(e.Message.Length, 1, CommandLine.ShownLength + 100);
        Assert.Contains($"({length} characters)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_is_named_by_its_file_and_verifying_needs_one()
    {
        var o = CommandLine.Parse(new[] { "--replay", "run.rgreplay", "--offscreen", "--verify" });
        Assert.Equal("run.rgreplay", o.Replay);
        Assert.True(o.Verify);
        Assert.False(CommandLine.Parse(new[] { "--replay", "run.rgreplay" }).Verify);
        // Verifying alone is refused, whereas a replay without verifying is accepted above.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--verify" }));
        Assert.Equal("--verify needs --replay FILE.", e.Message);
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--replay" }));
    }

    [Fact]
    public void The_data_folder_prefers_the_command_line_then_the_environment_then_xdg()
    {
        var home = Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar);
        // The lookup reads this dictionary instead of the real environment, so the test neither
        // depends on the machine's variables nor changes them.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = home };
        Assert.Equal(Path.GetFullPath("cli"), DataFolder.Resolve("cli", k => env.GetValueOrDefault(k)));
        // The XDG rules are checked on Linux only: first XDG_DATA_HOME, then, once that is
        // removed, .local/share under HOME.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(Path.Combine("/xdg", "Ringguard"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
            env.Remove("XDG_DATA_HOME");
            Assert.Equal(Path.Combine(home, ".local", "share", "Ringguard"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        }
        // Set last, while HOME is still there, to show that the game's own variable wins over it
        // when no folder is given on the command line.
        env[DataFolder.EnvironmentVariable] = "/profile";
        Assert.Equal(Path.GetFullPath("/profile"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }
}
