/*
 * Starts the game as a process of its own, acts on its window through X11Window and judges the run
 * by what it leaves behind: exit code, log, preferences file, screenshot or printed output. A
 * typical test takes a data folder, passes the arguments from Run and a list of steps to
 * DesktopProcess.Script, and checks the exit code before anything else, so that a failed run shows
 * its own output. Tests about remembered settings launch twice on one data folder, which is all
 * that links the launches. The class belongs to the window collection because pointer and keyboard
 * focus are shared by a whole display, and xUnit does not run tests of one collection side by
 * side.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>The game as a desktop player meets it: the real pointer and keyboard through a real window.</summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed partial class PlayerWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private const string Title = DesktopProcess.WindowTitle;

    /// <summary>
    /// Reads the whole log, so a test that launches twice has to cut it at the last "Ringguard
    /// starting" itself. It throws when there is no log, one more reason to check the exit code
    /// first.
    /// </summary>
    private static string LogOf(string data) => File.ReadAllText(Path.Combine(data, "ringguard.log"));

    /// <summary>
    /// Only builds the argument list; nothing is started here. The seed is fixed so that launches
    /// do not differ by chance: Run(data, "--scene", "UiDemo") gives --data-dir, data, --seed, 5,
    /// --scene, UiDemo.
    /// </summary>
    private static string[] Run(string data, params string[] extra) =>
        new[] { "--data-dir", data, "--seed", "5" }.Concat(extra).ToArray();

    [SkippableFact]
    public void Dragging_in_the_lower_half_with_the_real_pointer_walks_the_character()
    {
        // Skip.IfNot ends the test by throwing, and only a Skippable attribute has that reported
        // as skipped instead of failed.
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        // Press low in the window, drag 150 pixels right and hold there for a second and a half.
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay"),
            () => X11Window.Drag(Title, 270, 800, 420, 800, 10, TimeSpan.FromMilliseconds(1500)));

        Assert.True(code == 0, $"exit code {code}: {output}");
        // Match takes the first such line in the log, not the last.
        var at = CharacterAt().Match(LogOf(data));
        Assert.True(at.Success, "the character's place is not in the log");
        // The invariant culture matters: where the comma is the decimal sign, "2.5" could be read
        // as 25.
        var x = float.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture);
        var y = float.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture);
        // The drag keeps to one height (800), so the walk must go right and stay level: (3, 0.2)
        // passes, while a character still at (0, 0) fails on x.
        Assert.True(x > 2f && Math.Abs(y) < 1.5f, $"the character ended at ({x}, {y})");
    }

    [SkippableFact]
    public void A_click_quicker_than_a_frame_still_presses_the_button()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        // The frame count passed with this picture is out of reach: 100000000 frames in the 90
        // seconds of Timeout would take over a million a second. The steps, not the count, decide
        // how long the run lasts.
        var shot = Path.Combine(data, "settings.png");

        // The demo's "Ayarlar" button sits at (185, 325) of the 540x960 window; it opens the demo's panel.
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "UiDemo", "--screenshot", shot, "--frames", "100000000"),
            () => X11Window.QuickClick(Title, 185, 325),
            () => Thread.Sleep(700));

        Assert.True(code == 0, $"exit code {code}: {output}");
        // Each channel may be off by at most 11, so red passes from 47 to 69; this leaves room for
        // small drawing differences.
        var (r, g, b) = WindowSteps.PixelOf(shot, 90, 600);
        // Inside the panel's card, clear of its texts: the card's plum, not the screen behind it.
        Assert.True(Math.Abs(r - 58) < 12 && Math.Abs(g - 46) < 12 && Math.Abs(b - 82) < 12, $"pixel is {r},{g},{b}");
    }

    [SkippableFact]
    public void Escape_pauses_the_run_and_a_second_escape_resumes_it()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        // The waits give the game frames in which to act on one tap before the next arrives, and
        // on the last one before the script is over.
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay"),
            () => X11Window.Tap(Title, X11Window.Escape),
            () => Thread.Sleep(600),
            () => X11Window.Tap(Title, X11Window.Escape),
            () => Thread.Sleep(600));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = LogOf(data);
        var paused = log.IndexOf("[Info] Paused", StringComparison.Ordinal);
        var resumed = log.IndexOf("[Info] Resumed", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so a run that never resumed fails too: -1 is not
        // greater than the place of the pause.
        Assert.True(paused >= 0 && resumed > paused, log);
    }

    [SkippableFact]
    public void Losing_the_keyboard_focus_pauses_the_run()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        // The window is given the focus first, so that there is a focus to lose when TakeFocus
        // follows.
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay"),
            () => X11Window.GiveFocus(Title),
            () => Thread.Sleep(400),
            () => X11Window.TakeFocus(Title),
            () => Thread.Sleep(600));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = LogOf(data);
        Assert.Contains("[Info] Paused", log);
        // Losing the focus must leave the run paused; a pause that lifted itself would pass the
        // check above.
        Assert.DoesNotContain("[Info] Resumed", log);
    }

    [SkippableFact]
    public void A_volume_lowered_in_the_settings_panel_is_there_after_a_restart()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        // Escape, then the pause panel's Settings at (270, 547), then the master volume's step down at (325, 174).
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay"),
            () => X11Window.Tap(Title, X11Window.Escape),
            () => Thread.Sleep(400),
            () => X11Window.Click(Title, 270, 547),
            () => Thread.Sleep(400),
            () => X11Window.Click(Title, 325, 174),
            () => Thread.Sleep(400));
        Assert.True(code == 0, $"exit code {code}: {output}");
        // Proves the starting point: the first launch began at 1.00, so the 0.90 below can only
        // come from the click.
        Assert.Contains("volumes 1.00 master", LogOf(data));

        var (again, second) = DesktopProcess.Run(Timeout, Run(data, "--scene", "GamePlay", "--quit-after-frames", "5"));

        Assert.True(again == 0, $"exit code {again}: {second}");
        var restarted = LogOf(data);
        // Looks only at what follows the last start, so that no line of the first launch can
        // satisfy the check.
        Assert.Contains("volumes 0.90 master", restarted[restarted.LastIndexOf("Ringguard starting", StringComparison.Ordinal)..]);
    }

    [SkippableFact]
    public void With_vertical_sync_off_and_the_limit_at_60_a_run_draws_at_most_66_frames_a_second()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay", "--no-vsync", "--frame-limit", "60"),
            () => Thread.Sleep(3000));

        Assert.True(code == 0, $"exit code {code}: {output}");
        // The rate comes from the printed output, not from the log; the bound of 66 is the limit
        // of 60 plus a tenth.
        var fps = FramesPerSecond().Match(output);
        Assert.True(fps.Success, output);
        // Only an upper bound: a busy machine may draw fewer, never more.
        Assert.True(double.Parse(fps.Groups[1].Value, CultureInfo.InvariantCulture) <= 66.0, fps.Value);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_two()
    {
        // The null fills the place where An_offscreen_run_on_a_desktop_opens_no_window passes its
        // callback; this run needs no watching.
        var (code, output) = DesktopProcess.Run(Timeout, null, NoDisplay, "--data-dir", DesktopProcess.TempDataDir());

        Assert.Equal(2, code);
        Assert.Contains("no display: run it on a desktop or under xvfb-run", output);
    }

    [Fact]
    public void An_offscreen_run_needs_no_display()
    {
        var data = DesktopProcess.TempDataDir();

        var (code, output) = DesktopProcess.Run(Timeout, null, NoDisplay, "--data-dir", data, "--offscreen", "--quit-after-frames", "5");

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("[Info] Quit", LogOf(data));
    }

    [SkippableFact]
    public void An_offscreen_run_on_a_desktop_opens_no_window()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        var log = Path.Combine(data, "ringguard.log");
        var looks = 0;
        var windowSeen = false;

        // Looked for from the first drawn frame on, when a window would long be up.
        var (code, output) = DesktopProcess.Run(Timeout, () =>
        {
            // Before the first frame a missing window proves nothing, so such calls return without
            // counting as a look.
            if (!File.Exists(log) || !File.ReadAllText(log).Contains("First frame drawn"))
            {
                return false;
            }
            // Once true, the flag stays true, so a window seen in just one of the ten looks still
            // fails the test.
            windowSeen |= X11Window.Exists(DesktopProcess.WindowTitle);
            return ++looks == 10;
        }, "--data-dir", data, "--offscreen", "--quit-after-frames", "900");

        Assert.True(code == 0, $"exit code {code}: {output}");
        // Without this check a run that was never looked at would pass, as windowSeen starts out
        // false. The count must be exactly 10, so the callback may not be called again after it
        // has returned true.
        Assert.True(looks == 10, "the run ended before it was looked at");
        Assert.False(windowSeen, "an offscreen run opened a window on the display");
    }

    /// <summary>
    /// Environment for runs that must not find the desktop the tests run on; both variables are
    /// listed because either can lead to one. Not to be confused with DesktopProcess.NoDisplay, the
    /// reason given for a skip.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [SkippableFact]
    public void The_window_opens_where_and_as_large_as_it_was_left_and_remembers_a_new_size()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            "{\"version\":1,\"ints\":{\"Ringguard.Window.Width\":450,\"Ringguard.Window.Height\":800,\"Ringguard.Window.X\":120,\"Ringguard.Window.Y\":60},\"strings\":{}}");
        (int X, int Y, int W, int H) opened = default;

        // The steps run in order: the geometry has to be read before Resize changes it. If it were
        // never read, opened would stay all zeros and fail the comparison.
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay"),
            () => opened = X11Window.Geometry(Title),
            () => X11Window.Resize(Title, 600, 900),
            () => Thread.Sleep(800));

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Equal((120, 60, 450, 800), opened);
        // Read after the game has exited, so it does not matter whether the size is saved on
        // resizing or on quitting.
        var stored = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains("\"Ringguard.Window.Width\":600", stored);
        Assert.Contains("\"Ringguard.Window.Height\":900", stored);
    }

    [SkippableFact]
    public void A_tap_of_F11_switches_to_full_screen_and_the_next_launch_opens_full_screen()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        // A bare server has no window manager to stretch the window, so the switch is read from the
        // setting the window follows and from what the next launch starts with.
        var (code, output) = DesktopProcess.Script(Timeout, Run(data, "--scene", "GamePlay"),
            () => X11Window.Tap(Title, X11Window.F11),
            () => Thread.Sleep(600));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("\"Ringguard.Settings.FullScreen\":1", File.ReadAllText(Path.Combine(data, "preferences.json")));

        (code, output) = DesktopProcess.Run(Timeout, Run(data, "--scene", "GamePlay", "--quit-after-frames", "5"));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = LogOf(data);
        Assert.Contains("full screen True", log[log.LastIndexOf("Ringguard starting", StringComparison.Ordinal)..]);
    }

    /// <summary>
    /// Captures x and y, each with an optional minus: "Character at (3.25, -0.10)" gives "3.25" and
    /// "-0.10".
    /// </summary>
    [GeneratedRegex(@"Character at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex CharacterAt();

    /// <summary>
    /// Captures only the rate: "Frames: 180 drawn in 3.0 s, 60.0 fps" gives "60.0".
    /// </summary>
    [GeneratedRegex(@"Frames: \d+ drawn in [0-9.]+ s, ([0-9.]+) fps")]
    private static partial Regex FramesPerSecond();
}
