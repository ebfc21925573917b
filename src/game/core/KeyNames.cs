/*
 * Names a key in two steps: keys whose name is a word or differs by language go through GameText,
 * and the rest get a name built from the key itself. The result is for display only; an unbound
 * slot gives a dash.
 */
using Ringguard.Platform.Input;

namespace Ringguard.Game.Core;

/// <summary>A key's or pad button's name as the controls panel shows it, in the chosen language.</summary>
public static class KeyNames
{
    /// <summary>An empty slot.</summary>
    public const string Empty = "-";

    public static string Of(Key key, GameLanguage language)
    {
        var named = key switch
        {
            Key.Space => GameText.KeySpace,
            Key.Enter => GameText.KeyEnter,
            Key.Escape => GameText.KeyEscape,
            Key.Backspace => GameText.KeyBackspace,
            Key.Up => GameText.KeyUp,
            Key.Down => GameText.KeyDown,
            Key.Left => GameText.KeyLeft,
            Key.Right => GameText.KeyRight,
            Key.LeftShift => GameText.KeyLeftShift,
            Key.RightShift => GameText.KeyRightShift,
            Key.LeftControl => GameText.KeyLeftControl,
            Key.RightControl => GameText.KeyRightControl,
            Key.PadUp => GameText.PadUp,
            Key.PadDown => GameText.PadDown,
            Key.PadLeft => GameText.PadLeft,
            Key.PadRight => GameText.PadRight,
            Key.PadStart => GameText.PadStart,
            Key.PadBack => GameText.PadBack,
            _ => null,
        };
        // These return early, so the Pad arms below meet only the four face buttons.
        if (named != null)
        {
            return GameText.Get(named, language);
        }
        // Digits rely on Digit0 to Digit9 being consecutive: Digit7 is 7 past Digit0, giving '7'.
        // For a face button, [3..] drops "Pad", so PadA leaves "A".
        return key switch
        {
            Key.None => Empty,
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            Key.PadA or Key.PadB or Key.PadX or Key.PadY => string.Format(GameText.Get(GameText.PadFace, language), key.ToString()[3..]),
            _ => key.ToString(),
        };
    }
}
