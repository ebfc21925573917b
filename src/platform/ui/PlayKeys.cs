using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// The keys belong to the game while none of <see cref="panels"/> is open: the arrows, Tab, the pad's
/// cross and stick steer the character, and Enter, Space and the pad's A press nothing, so walking
/// never moves the focus onto a button that a later press would set off. Escape and B still go to the
/// topmost <see cref="UiBack"/>.
/// </summary>
public sealed class PlayKeys : Component
{
    /// <summary>The panels whose opening hands the keys back to the menus.</summary>
    public List<SceneObject> panels = new();

    /// <summary>True while no panel of the list is shown.</summary>
    public bool Holds
    {
        get
        {
            for (var i = 0; i < panels.Count; i++)
            {
                if (SceneObject.Alive(panels[i]) && panels[i].ActiveInHierarchy)
                {
                    return false;
                }
            }
            return true;
        }
    }

    protected internal override void OnActivate() => Engine!.Ui().Navigation.Add(this);

    protected internal override void OnDeactivate() => Engine!.Ui().Navigation.Remove(this);
}
