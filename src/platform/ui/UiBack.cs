using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// What Escape or the pad's B does while this panel is the topmost one open: close it, or resume.
/// The navigation asks the last active one in drawing order, the panel on top.
/// </summary>
public sealed class UiBack : Component
{
    [Authored] private SceneEvent _onBack = new();

    /// <summary>The actions a back press runs, bound with the scene.</summary>
    public SceneEvent OnBack => _onBack;
}
