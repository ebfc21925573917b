/*
 * Checks the simulated ad network's settings as read from JSON text, from a file in a folder and
 * from command-line options laid over them. An unusable file must cost one warning and leave the
 * defaults, while a bad option throws. The last test passes settings to a running rig to see fill
 * rate and latency act on a request. Tests that touch the disk use a temporary folder and delete
 * it in a finally block.
 */
using Ringguard.Game.Ads;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Xunit;

namespace Ringguard.Tests.Ads;

public sealed class SimulatedAdSettingsTests
{
    [Fact]
    public void The_settings_file_sets_every_value_it_names_and_keeps_the_rest()
    {
        var s = SimulatedAdSettings.Parse("""{"fillRate":0.25,"loadLatencyMs":1200,"showFailureRate":0.5,"fault":"no-fill"}""");
        Assert.Equal(0.25, s.FillRate);
        Assert.Equal(1200, s.LoadLatencyMs);
        Assert.Equal(0.5, s.ShowFailureRate);
        Assert.Equal(SimulatedFault.NoFill, s.Fault);
        // The text doesn't name this value, so it must equal the default.
        Assert.Equal(SimulatedAdSettings.Default.RewardedSeconds, s.RewardedSeconds);
    }

    /// <summary>
    /// In order: a rate above 1, a negative latency, an unknown fault, a name in the wrong letter
    /// case, an array in place of an object, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate":1.5}""")]
    [InlineData("""{"loadLatencyMs":-1}""")]
    [InlineData("""{"fault":"sometimes"}""")]
    [InlineData("""{"fillrate":0.5}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"fillRate":""")]
    public void A_bad_settings_file_is_logged_and_the_defaults_apply(string text)
    {
        var folder = Directory.CreateTempSubdirectory("ringguard-ads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, SimulatedAdSettings.FileName), text);
            using var log = new Log();
            // Same instead of Equal: the shared default object itself comes back, so no value from
            // a half-read file can slip in.
            Assert.Same(SimulatedAdSettings.Default, SimulatedAdSettings.Load(folder, log));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Ad settings in ads.json ignored: ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("a lone surrogate in a value")]
    [InlineData("a lone surrogate in a name")]
    [InlineData("invalid UTF-8")]
    [InlineData("a FIFO")]
    [InlineData("a link to an endless device")]
    [InlineData("a 3 GB file")]
    public async Task A_settings_file_that_is_no_readable_text_is_refused_in_one_line_without_blocking_or_filling_memory(string what)
    {
        var folder = Directory.CreateTempSubdirectory("ringguard-ads-").FullName;
        var path = Path.Combine(folder, SimulatedAdSettings.FileName);
        try
        {
            switch (what)
            {
                case "a lone surrogate in a value":
                    // In a raw string the backslash is literal, so the file holds a JSON escape in
                    // plain ASCII. The trouble shows only when the string is decoded.
                    File.WriteAllText(path, """{"fault":"\ud800"}""");
                    break;
                case "a lone surrogate in a name":
                    File.WriteAllText(path, """{"\udc00fillRate":0.5}""");
                    break;
                case "invalid UTF-8":
                    // 0xC3 opens a two-byte UTF-8 sequence, but a quote follows where the
                    // continuation byte should be.
                    File.WriteAllBytes(path, new byte[] { (byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'1', (byte)'}' });
                    break;
                case "a FIFO":
                    // Opening a FIFO to read normally blocks until a writer appears, and none does
                    // here.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    {
                        mkfifo.WaitForExit();
                    }
                    break;
                case "a link to an endless device":
                    // This device never reports an end, so reading to the end would fill memory.
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "a 3 GB file":
                    using (var sparse = File.Create(path))
                    {
                        // Sets the length without writing data, so a file system with sparse files
                        // uses little space. The L suffix keeps the product, 3,221,225,472, from
                        // overflowing int.
                        sparse.SetLength(3L * 1024 * 1024 * 1024);
                    }
                    break;
            }
            using var log = new Log();
            // In a task, so a read that blocks fails the test (a timeout) instead of hanging it.
            var settings = await Task.Run(() => SimulatedAdSettings.Load(folder, log)).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Same(SimulatedAdSettings.Default, settings);
            // Exactly one entry at warning level or above, so the refusal is neither silent nor
            // repeated.
            var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.StartsWith("Ad settings in ads.json ignored: ", line.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_command_line_overrides_the_file()
    {
        // Uses both accepted forms, a value as the next argument and a value after an equals sign.
        var options = CommandLine.Parse(new[] { "--ad-fill-rate", "0.5", "--ad-latency=50", "--ad-fault", "show-failure" });
        var s = SimulatedAdSettings.Parse("""{"fillRate":0.9,"loadLatencyMs":900,"loadErrorRate":0.1}""").With(options);
        Assert.Equal(0.5, s.FillRate);
        Assert.Equal(50, s.LoadLatencyMs);
        // No option names this rate, so the file's 0.1 stays, while 0.9 and 900 give way to 0.5
        // and 50.
        Assert.Equal(0.1, s.LoadErrorRate);
        Assert.Equal(SimulatedFault.ShowFailure, s.Fault);
    }

    [Theory]
    [InlineData("--ad-fill-rate", "2")]
    [InlineData("--ad-fill-rate", "half")]
    [InlineData("--ad-latency", "-5")]
    [InlineData("--ad-fault", "often")]
    public void Bad_ad_options_are_refused_with_a_reason(string option, string value)
    {
        // Parsing itself refuses the value, and the message opens with the option so the user sees
        // which one was wrong.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { option, value }));
        Assert.StartsWith(option, e.Message);
    }

    [Fact]
    public void A_fill_rate_of_zero_leaves_every_request_empty_and_a_latency_delays_the_answer()
    {
        // Left without a controller, so the test's own request is the one being timed.
        using var rig = new AdRig(AdRig.Instant with { FillRate = 0, LoadLatencyMs = 500 }, withController: false);
        var answered = 0;
        rig.Network.LoadInterstitial(AdSettings.InterstitialUnitId, new AdRequest(), (ad, error) =>
        {
            // No ad and no error together mean an empty fill, as opposed to a failed load. If
            // either check threw, the count would stay 0 and the test would still fail below.
            Assert.Null(ad);
            Assert.Null(error);
            // Counted with Interlocked and read with Volatile, so the count holds even if the
            // callback runs on another thread.
            Interlocked.Increment(ref answered);
        });
        // With a latency of 500 ms there is no answer at 0.45 s and exactly one by 0.55 s.
        rig.RunFor(0.45f);
        Assert.Equal(0, Volatile.Read(ref answered));
        rig.RunFor(0.1f);
        Assert.Equal(1, Volatile.Read(ref answered));
    }
}
