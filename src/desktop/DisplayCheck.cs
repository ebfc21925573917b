using Ringguard.Platform.Core;

namespace Ringguard.Desktop;

/// <summary>Whether the game can show its window, and what to tell a player who started it where it cannot.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run it on a desktop or under xvfb-run";

    /// <summary>
    /// False on a Linux machine with neither an X nor a Wayland display: the game would run unseen for
    /// ever. A screenshot or an asked-for offscreen run needs no display.
    /// </summary>
    public static bool CanRun(LaunchOptions options) =>
        !OperatingSystem.IsLinux()
        || options.Offscreen
        || options.Screenshot != null
        || HasDisplay();

    /// <summary>False on a Linux or BSD machine whose environment names neither an X nor a Wayland display.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>An offscreen run renders without a window on any machine; set before the window library starts.</summary>
    public static void PrepareOffscreen(LaunchOptions options)
    {
        if (options.Offscreen && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        }
    }
}
