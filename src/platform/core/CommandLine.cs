/*
 * Turns the launch arguments into one LaunchOptions value, or stops with a CommandLineException
 * whose message names the argument at fault. Parse walks the list once, left to right, and
 * replaces its options record with a changed copy for each argument it knows. An option that needs
 * a value fetches its text through the local function Value, then hands it to a checker such as
 * Integer, Number or Size, which returns the converted value or throws. Rules that tie two options
 * together are checked after the walk, when the order of the arguments no longer matters.
 */
using System.Globalization;

namespace Ringguard.Platform.Core;

/// <summary>The one place where launch arguments are read.</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand apart from the switch in Parse, so a new or renamed option has to be changed in
    /// both places.
    /// </summary>
    public const string Usage =
        "Usage: Ringguard [options]\n" +
        "  --seed N               seed of the random source (a run with the same seed and inputs replays)\n" +
        "  --scene NAME|INDEX     scene to open first\n" +
        "  --data-dir PATH        folder of the saved game and the log (also RINGGUARD_DATA_DIR)\n" +
        "  --quit-after-frames N  quit cleanly after N frames\n" +
        "  --screenshot FILE      save a PNG of the last frame and quit (with --frames)\n" +
        "  --frames N             frames to run before the screenshot (default 60)\n" +
        "  --offscreen            run without showing a window (no display needed)\n" +
        "  --frame-limit N        at most N frames a second for this launch (0: no limit)\n" +
        "  --no-vsync             do not wait for the display's refresh for this launch\n" +
        "  --window WxH           open the window this many pixels wide and high for this launch\n" +
        "  --dev                  development keys and debug outlines\n" +
        "  --ad-fill-rate R       share of ad requests the simulated network fills, 0 to 1\n" +
        "  --ad-latency MS        milliseconds the simulated network takes to answer a request\n" +
        "  --ad-fault MODE        failure on every ad: none, load-error, no-fill or show-failure\n" +
        "  --version              print the game's version and quit\n" +
        "  --replay FILE          watch a recorded run (Space pause, . step, Left/Right speed 0.5x to 8x)\n" +
        "  --verify               with --replay: play it headless as fast as it goes, compare its end, exit 0 or 1\n" +
        "  --help                 show this text";

    /// <summary>
    /// The first bad argument ends parsing with an exception, so no partly filled options are
    /// returned. An option given twice keeps its last value. Asking for help or the version does
    /// not cut the walk short: a bad argument after it still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var used = false;
            var eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so "--data-dir=a=b" gives the name
            // "--data-dir" and the value "a=b". A single-dash argument is not split.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Takes the text after the equals sign if there is one, otherwise the next argument,
            // and then moves the loop's own index past it so that it is not read as an option. For
            // "--seed 5" at index 0, i becomes 1 here and the loop goes on at 2. A following "--"
            // argument counts as a missing value, while "-5" is accepted; a value that itself
            // begins with "--" must be written with the equals sign.
            string Value()
            {
                used = true;
                if (inline != null)
                {
                    return inline;
                }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{arg} needs a value.");
                }
                return args[++i];
            }
            options = arg switch
            {
                "--seed" => options with { Seed = Integer(arg, Value(), allowNegative: true) },
                "--scene" => options with { Scene = NonEmpty(arg, Value()) },
                "--data-dir" => options with { DataDir = NonEmpty(arg, Value()) },
                "--quit-after-frames" => options with { QuitAfterFrames = Integer(arg, Value(), allowNegative: false) },
                "--screenshot" => options with { Screenshot = NonEmpty(arg, Value()) },
                "--frames" => options with { Frames = Integer(arg, Value(), allowNegative: false) },
                "--ad-fill-rate" => options with { AdFillRate = Number(arg, Value(), 0, 1) },
                "--ad-latency" => options with { AdLatencyMs = Number(arg, Value(), 0, double.MaxValue) },
                "--ad-fault" => options with { AdFault = OneOf(arg, Value(), "none", "load-error", "no-fill", "show-failure") },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--offscreen" => options with { Offscreen = true },
                "--no-vsync" => options with { NoVSync = true },
                "--frame-limit" => options with { FrameLimit = Integer(arg, Value(), allowNegative: false) },
                "--dev" => options with { Development = true },
                "--replay" => options with { Replay = NonEmpty(arg, Value()) },
                "--verify" => options with { Verify = true },
                "--window" => options with { WindowSize = Size(arg, Value()) },
                _ => throw new CommandLineException($"Unknown argument '{Shown(args[i])}'."),
            };
            // A switch given a value ("--no-vsync=false") would otherwise be taken as the switch itself,
            // the opposite of what was asked.
            if (inline != null && !used)
            {
                throw new CommandLineException($"{arg} takes no value, so '{Shown(args[i])}' is refused.");
            }
        }
        // Waits until the whole list is read, so --verify may stand before or after --replay.
        if (options.Verify && options.Replay == null)
        {
            throw new CommandLineException("--verify needs --replay FILE.");
        }
        return options;
    }

    /// <summary>Longest piece of an argument echoed back in a message.</summary>
    public const int ShownLength = 80;

    // An argument is echoed so the player sees what was refused, but never a whole pasted file.
    private static string Shown(string text) =>
        text.Length <= ShownLength ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..ShownLength]}... ({text.Length} characters)");

    /// <summary>
    /// Parses with the invariant culture, so the player's locale does not matter. A number outside
    /// the int range fails to parse and gets the "whole number" message.
    /// </summary>
    private static int Integer(string name, string text, bool allowNegative)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw new CommandLineException($"{name} expects a whole number, not '{Shown(text)}'.");
        }
        if (!allowNegative && value < 0)
        {
            throw new CommandLineException($"{name} must not be negative.");
        }
        return value;
    }

    private static (int, int) Size(string name, string text)
    {
        // For "1280x720" the separator is at 4, leaving "1280" and "720". NumberStyles.None admits
        // digits only, so signs, spaces and a second separator, as in "1280x720x2", are refused.
        var x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= MinWindowSide && h >= MinWindowSide && w <= MaxWindowSide && h <= MaxWindowSide)
        {
            return (w, h);
        }
        throw new CommandLineException($"{name} expects a width and height such as 1280x720, each {MinWindowSide} to {MaxWindowSide}, not '{text}'.");
    }

    private const int MinWindowSide = 100;
    private const int MaxWindowSide = 16384;

    private static double Number(string name, string text, double min, double max)
    {
        // The finite check must come before the range check: NaN compares false with both bounds
        // and would pass it.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw new CommandLineException($"{name} expects a number, not '{Shown(text)}'.");
        }
        if (value < min || value > max)
        {
            // A maximum of double.MaxValue means no upper bound; a finite value can then only fail
            // by being below the minimum, which this wording takes to be 0.
            throw new CommandLineException(max == double.MaxValue
                ? $"{name} must not be negative."
                : string.Create(CultureInfo.InvariantCulture, $"{name} must lie between {min} and {max}."));
        }
        return value;
    }

    private static string OneOf(string name, string text, params string[] allowed)
    {
        // The match is exact and case-sensitive, so "None" is refused where "none" is allowed.
        if (Array.IndexOf(allowed, text) < 0)
        {
            throw new CommandLineException($"{name} expects one of {string.Join(", ", allowed)}, not '{Shown(text)}'.");
        }
        return text;
    }

    private static string NonEmpty(string name, string text)
    {
        // Catches the empty text that "--scene=" yields. Accepted text is returned untrimmed.
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new CommandLineException($"{name} needs a value.");
        }
        return text;
    }
}
