using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// A clipping viewport: everything below this object is drawn and hit only inside its rectangle,
/// so a scroll view's content slides behind it.
/// </summary>
public sealed class UiMask : Component
{
}
