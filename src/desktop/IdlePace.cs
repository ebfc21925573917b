using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop;

/// <summary>
/// How fast the window runs and whether it draws, from what the frames show. Anything moving in the
/// world (the run, particles, an animated sprite) runs at the player's frame limit; a screen where
/// nothing in the world moves (a menu) steps at most <see cref="StillScreenLimit"/> times a second
/// and draws only the frames whose picture differs from the last one drawn, plus one every
/// <see cref="RefreshSeconds"/> for a window that was covered. Stepping stays at the still rate, so
/// a press or a timer shows within a frame of it, and only the drawing stops.
/// </summary>
public sealed class IdlePace
{
    public const int StillScreenLimit = 60;
    public const double RefreshSeconds = 1.0;

    private ulong _world;
    private ulong _screen;
    private int _overlay;
    private bool _known;
    private bool _worldMoving = true;
    private bool _changed = true;
    private double _sinceDraw;

    /// <summary>Whether the picture differs from the one last drawn (or is due again).</summary>
    public bool ShouldDraw => _changed || _sinceDraw >= RefreshSeconds;

    /// <summary>Whether the world moved in the last frame: the player's own frame limit holds.</summary>
    public bool WorldMoving => _worldMoving;

    /// <summary>
    /// Takes in the frame just stepped: what it shows, what the window adds over it that the signature
    /// cannot see (<paramref name="overlay"/>: the wipe as drawn), whether the player touched anything,
    /// and how long the frame lasted.
    /// </summary>
    public void Observe(ScreenSignature signature, int overlay, bool input, double seconds)
    {
        ArgumentNullException.ThrowIfNull(signature);
        _worldMoving = !_known || signature.World != _world || signature.Animating;
        // A touch draws the next frame even if the signature missed its effect (a cursor's hover).
        _changed |= _worldMoving || signature.Screen != _screen || overlay != _overlay || input;
        _world = signature.World;
        _screen = signature.Screen;
        _overlay = overlay;
        _known = true;
        _sinceDraw += seconds;
    }

    /// <summary>Something the signature cannot see changed the picture (the window's size, its focus): draw the next frame.</summary>
    public void Invalidate() => _changed = true;

    /// <summary>The frame was drawn.</summary>
    public void Drawn()
    {
        _changed = false;
        _sinceDraw = 0;
    }

    /// <summary>The frame limit to pace the next update at, given the player's (0: none).</summary>
    public int Limit(int playerLimit)
    {
        if (_worldMoving)
        {
            return playerLimit;
        }
        return playerLimit <= 0 ? StillScreenLimit : Math.Min(playerLimit, StillScreenLimit);
    }
}
