using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.Desktop;

/// <summary>
/// The window as the player's settings want it: its remembered size and place, full screen, vertical
/// sync and the frame pace, its icon, and the settings line of the log. The host asks it once per update.
/// </summary>
internal sealed class PlayerWindow
{
    // A window in the background is paused; it needs few frames to show that.
    private const int BackgroundFrameLimit = 30;

    private readonly LaunchOptions _options;
    private readonly GameSettings _settings;
    private readonly WindowSettings _stored;
    private readonly FrameLimiter _limiter = new();
    private int _applied = -1;
    private bool _fullScreen;

    public PlayerWindow(LaunchOptions options, GameSettings settings, PreferenceStore store)
    {
        _options = options;
        _settings = settings;
        _stored = new WindowSettings(store);
    }

    /// <summary>Wait for the display's refresh: the player's setting unless this launch turned it off.</summary>
    public bool VSync => _settings.VSync && !_options.NoVSync;

    /// <summary>The size to open at: this launch's, the remembered one, or the given default.</summary>
    public Point StartSize(int defaultWidth, int defaultHeight) =>
        _options.WindowSize is { } asked ? new Point(asked.Width, asked.Height) : _stored.Size(defaultWidth, defaultHeight);

    /// <summary>Once the window exists: its place, its icon and the stored full screen.</summary>
    public void Prepare(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics, Log log)
    {
        _stored.RestorePosition(game.Window);
        WindowIcon.Apply(game.Window.Handle, IconPainter.Paint(), log);
        Apply(game, graphics);
    }

    /// <summary>
    /// Holds the update to the frame limit, lowered by <paramref name="idle"/> on a screen that stands
    /// still (not while taking a screenshot, which counts drawn frames); a window in the background runs
    /// slower still.
    /// </summary>
    public void Pace(bool active, bool screenshot, IdlePace idle)
    {
        var limit = _options.FrameLimit ?? _settings.FrameLimit;
        if (!screenshot)
        {
            limit = idle.Limit(limit);
        }
        if (!active && !screenshot)
        {
            limit = limit == 0 ? BackgroundFrameLimit : Math.Min(limit, BackgroundFrameLimit);
        }
        _limiter.Wait(limit);
    }

    public void ToggleFullScreen() => _settings.FullScreen = !_settings.FullScreen;

    // The settings panel and F11 change the stored settings; the window follows them here.
    public void Apply(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        if (_settings.Version != _applied)
        {
            _applied = _settings.Version;
            if (_fullScreen != _settings.FullScreen)
            {
                SwitchFullScreen(game.Window, graphics, _settings.FullScreen);
            }
            if (graphics.SynchronizeWithVerticalRetrace != VSync)
            {
                graphics.SynchronizeWithVerticalRetrace = VSync;
                graphics.ApplyChanges();
            }
        }
        var pp = game.GraphicsDevice.PresentationParameters;
        _stored.Remember(game.Window, _fullScreen, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    // Full screen is a borderless window placed over the whole desktop, with a back buffer of the
    // desktop's size, so the game draws the whole picture at the screen's own resolution. It is made by
    // hand rather than with the windowing library's full-screen state: without a window manager to carry
    // out that state the window kept its size while the buffer grew, and showed a corner of the picture.
    // Leaving it gives back the windowed size and place, which are remembered only while windowed.
    private void SwitchFullScreen(GameWindow window, GraphicsDeviceManager graphics, bool fullScreen)
    {
        _fullScreen = fullScreen;
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = false;
        window.IsBorderless = fullScreen;
        if (fullScreen)
        {
            var desktop = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = desktop.Width;
            graphics.PreferredBackBufferHeight = desktop.Height;
            graphics.ApplyChanges();
            window.Position = Point.Zero;
        }
        else
        {
            var windowed = _stored.Size(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            graphics.PreferredBackBufferWidth = windowed.X;
            graphics.PreferredBackBufferHeight = windowed.Y;
            graphics.ApplyChanges();
            _stored.RestorePosition(window);
        }
    }

    public void LogSettings(Engine engine)
    {
        var v = engine.Audio().Settings;
        engine.Log.Info(FormattableString.Invariant(
            $"Settings: volumes {v.Master:0.00} master, {v.Music:0.00} music, {v.Effects:0.00} effects; full screen {_settings.FullScreen}, vertical sync {VSync}, frame limit {_options.FrameLimit ?? _settings.FrameLimit}"));
    }

    // Where the run left the character: a plain line for whoever reads the log after a session.
    public static void LogCharacter(Engine engine)
    {
        if (engine.FindWithTag(Tags.Player) is { } player)
        {
            var p = player.Transform.Position;
            engine.Log.Info(FormattableString.Invariant($"Character at ({p.X:0.00}, {p.Y:0.00})"));
        }
    }
}
