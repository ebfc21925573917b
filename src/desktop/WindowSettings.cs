using Microsoft.Xna.Framework;
using Ringguard.Platform.Storage;

namespace Ringguard.Desktop;

/// <summary>
/// The window's size and place between launches, in the preference store under keys of our own (full
/// screen is one of the player's settings). Only a windowed window is remembered: leaving full screen
/// returns to the size the player had chosen.
/// </summary>
internal sealed class WindowSettings
{
    public const string WidthKey = "Ringguard.Window.Width";
    public const string HeightKey = "Ringguard.Window.Height";
    public const string XKey = "Ringguard.Window.X";
    public const string YKey = "Ringguard.Window.Y";

    // Smaller than this cannot show the HUD; larger is a stored value gone wrong.
    private const int MinSide = 200;
    private const int MaxSide = 16384;

    private readonly PreferenceStore _store;

    public WindowSettings(PreferenceStore store) => _store = store;

    /// <summary>The remembered size, or the given one when none (or a broken one) is stored.</summary>
    public Point Size(int defaultWidth, int defaultHeight)
    {
        var w = _store.GetInt(WidthKey, defaultWidth);
        var h = _store.GetInt(HeightKey, defaultHeight);
        return w is < MinSide or > MaxSide || h is < MinSide or > MaxSide ? new Point(defaultWidth, defaultHeight) : new Point(w, h);
    }

    /// <summary>Puts the window where it was last, if it was ever placed.</summary>
    public void RestorePosition(GameWindow window)
    {
        if (_store.TryGetInt(XKey, out var x) && _store.TryGetInt(YKey, out var y) && Math.Abs(x) < MaxSide && Math.Abs(y) < MaxSide)
        {
            window.Position = new Point(x, y);
        }
    }

    /// <summary>Keeps the windowed size and place; writes only what changed, so it can run every frame.</summary>
    public void Remember(GameWindow window, bool fullScreen, int width, int height)
    {
        if (fullScreen || width < MinSide || height < MinSide)
        {
            return;
        }
        Keep(WidthKey, width);
        Keep(HeightKey, height);
        var at = window.Position;
        Keep(XKey, at.X);
        Keep(YKey, at.Y);
    }

    private void Keep(string key, int value)
    {
        if (!_store.TryGetInt(key, out var stored) || stored != value)
        {
            _store.SetInt(key, value);
        }
    }
}
