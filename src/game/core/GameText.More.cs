/*
 * Holds the second set of text keys and their English and Turkish wordings, for the controls
 * panel, the names of keys and pad buttons, the UI scale row and the boss's bar. There is no
 * look-up here: Get searches Table first and falls back to MoreTable, and Pairs lists both.
 * KeyNames.Of turns a pressed key into one of the key and pad constants and asks Get for its
 * wording.
 */
namespace Ringguard.Game.Core;

// The texts of the controls panel, the UI scale and the boss's bar, kept beside the main table.
public static partial class GameText
{
    public const string BossBar = "bossbar";
    public const string UiScale = "uiscale";
    public const string Controls = "controls";
    public const string ControlsEdit = "controlsedit";
    public const string ControlsTitle = "controlstitle";
    public const string Keyboard = "keyboard";
    public const string Gamepad = "gamepad";
    public const string PressKey = "presskey";
    public const string PressButton = "pressbutton";
    public const string ResetControls = "resetcontrols";
    /// <summary>
    /// The dot is a plain character of the key, as Get matches the whole string, case included. So
    /// "action.back", "pad.back" and the main table's "back" are three separate texts: Back, Select
    /// and Back in English.
    /// </summary>
    public const string ActionUp = "action.up";
    public const string ActionDown = "action.down";
    public const string ActionLeft = "action.left";
    public const string ActionRight = "action.right";
    public const string ActionPause = "action.pause";
    public const string ActionConfirm = "action.confirm";
    public const string ActionBack = "action.back";
    /// <summary>
    /// Naming one more key in both languages takes a constant, a row in MoreTable and an arm in the
    /// switch of KeyNames.Of. Without the arm the panel falls back to the enum's own name; without
    /// the row Get throws.
    /// </summary>
    public const string KeySpace = "key.space";
    public const string KeyEnter = "key.enter";
    public const string KeyEscape = "key.escape";
    public const string KeyBackspace = "key.backspace";
    public const string KeyUp = "key.up";
    public const string KeyDown = "key.down";
    public const string KeyLeft = "key.left";
    public const string KeyRight = "key.right";
    public const string KeyLeftShift = "key.lshift";
    public const string KeyRightShift = "key.rshift";
    public const string KeyLeftControl = "key.lcontrol";
    public const string KeyRightControl = "key.rcontrol";
    public const string PadUp = "pad.up";
    public const string PadDown = "pad.down";
    public const string PadLeft = "pad.left";
    public const string PadRight = "pad.right";
    public const string PadStart = "pad.start";
    public const string PadBack = "pad.back";
    /// <summary>
    /// A template shared by the four face buttons: KeyNames.Of puts the letter in {0}, so the B
    /// button reads "Button B" or "B düğmesi".
    /// </summary>
    public const string PadFace = "pad.face";

    /// <summary>
    /// Read only when Table lacks the key, so a key present in both would show Table's wording and
    /// hide the one here.
    /// </summary>
    private static readonly Dictionary<string, (string English, string Turkish)> MoreTable = new()
    {
        [BossBar] = ("BOSS", "BOSS"),
        [UiScale] = ("Interface size", "Arayüz boyutu"),
        [Controls] = ("Controls", "Kontroller"),
        [ControlsEdit] = ("Change", "Değiştir"),
        [ControlsTitle] = ("CONTROLS", "KONTROLLER"),
        [Keyboard] = ("Keyboard", "Klavye"),
        [Gamepad] = ("Gamepad", "Oyun kolu"),
        [PressKey] = ("Press a key", "Bir tuşa bas"),
        [PressButton] = ("Press a button", "Bir düğmeye bas"),
        [ResetControls] = ("Reset", "Sıfırla"),
        [ActionUp] = ("Move up", "Yukarı git"),
        [ActionDown] = ("Move down", "Aşağı git"),
        [ActionLeft] = ("Move left", "Sola git"),
        [ActionRight] = ("Move right", "Sağa git"),
        [ActionPause] = ("Pause", "Duraklat"),
        [ActionConfirm] = ("Confirm", "Onayla"),
        [ActionBack] = ("Back", "Geri"),
        [KeySpace] = ("Space", "Boşluk"),
        [KeyEnter] = ("Enter", "Giriş"),
        [KeyEscape] = ("Esc", "Esc"),
        [KeyBackspace] = ("Backspace", "Silme"),
        [KeyUp] = ("Up arrow", "Yukarı ok"),
        [KeyDown] = ("Down arrow", "Aşağı ok"),
        [KeyLeft] = ("Left arrow", "Sol ok"),
        [KeyRight] = ("Right arrow", "Sağ ok"),
        [KeyLeftShift] = ("Left Shift", "Sol Shift"),
        [KeyRightShift] = ("Right Shift", "Sağ Shift"),
        [KeyLeftControl] = ("Left Ctrl", "Sol Ctrl"),
        [KeyRightControl] = ("Right Ctrl", "Sağ Ctrl"),
        [PadUp] = ("D-pad up", "Yön yukarı"),
        [PadDown] = ("D-pad down", "Yön aşağı"),
        [PadLeft] = ("D-pad left", "Yön sol"),
        [PadRight] = ("D-pad right", "Yön sağ"),
        [PadStart] = ("Start", "Start"),
        [PadBack] = ("Select", "Select"),
        [PadFace] = ("Button {0}", "{0} düğmesi"),
    };
}
