using System.Numerics;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Tuning;

/// <summary>The game's UI colours: the home screen, the panels, the loading screen and the run's HUD share them.</summary>
public static class UiColors
{
    public static readonly Vector4 Ink = UiBuild.Rgb(250, 244, 230);
    public static readonly Vector4 Dim = UiBuild.Rgb(190, 180, 210);
    public static readonly Vector4 Night = UiBuild.Rgb(24, 20, 37);
    public static readonly Vector4 Plum = UiBuild.Rgb(58, 46, 82);
    public static readonly Vector4 Dusk = UiBuild.Rgb(40, 32, 58);
    public static readonly Vector4 Row = UiBuild.Rgb(74, 60, 104);
    /// <summary>The panels' rows and the settings button: a shade lighter than a list row.</summary>
    public static readonly Vector4 Lilac = UiBuild.Rgb(84, 68, 118);
    public static readonly Vector4 Gold = UiBuild.Rgb(247, 193, 64);
    public static readonly Vector4 Teal = UiBuild.Rgb(46, 164, 158);
    public static readonly Vector4 Coral = UiBuild.Rgb(232, 92, 84);
    public static readonly Vector4 Shade = UiBuild.Rgb(10, 6, 18, 210);
    /// <summary>The outline of the gold game title.</summary>
    public static readonly Vector4 Ember = UiBuild.Rgb(90, 40, 20);
    /// <summary>Dims the screen behind a panel and stops the pointer reaching what lies under it.</summary>
    public static readonly Vector4 Veil = UiBuild.Rgb(12, 8, 20, 215);
}
