using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The pause beyond the run flow's own Escape and button: the pause keys (P and the pad's Start unless the
/// player chose others) toggle it, a lost focus
/// or a minimised window pauses the run, and the settings panel over the pause panel closes with it.
/// Game time and the panel are the run flow's (<see cref="GameManager.Resume"/> opens and closes both).
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The run flow whose pause panel this opens and closes.</summary>
    public GameManager? flow;

    public SceneObject? settingsPanel;

    /// <summary>The control the keys' focus lands on when the panel opens.</summary>
    public UiButton? firstControl;

    private bool _wasPaused;

    public bool IsPaused => flow?.isOpen ?? false;

    // Frame ticks run at time scale 0 too, so the same tick that paused hears the key that resumes.
    protected override void OnFrame()
    {
        var input = Engine!.Input();
        var toggle = input.GetActionDown(InputAction.Pause);
        if (!IsPaused)
        {
            if (toggle || input.FocusLost)
            {
                Pause();
            }
        }
        else if (toggle)
        {
            Resume();
        }
        Follow(toggle);
    }

    /// <summary>Opens the pause panel; does nothing while something else (death) holds time still.</summary>
    public void Pause()
    {
        if (flow == null || flow.isOpen || Clock.TimeScale == 0f)
        {
            return;
        }
        flow.Resume();
    }

    public void Resume()
    {
        if (flow == null || !flow.isOpen)
        {
            return;
        }
        settingsPanel?.SetActive(false);
        flow.Resume();
    }

    public void OpenSettings() => settingsPanel?.SetActive(true);

    // However the panel opened or closed (a key, its buttons, Escape), the log tells it, the focus
    // lands on its first control and the settings never outlive it.
    private void Follow(bool byKey)
    {
        var paused = IsPaused;
        if (paused == _wasPaused)
        {
            return;
        }
        _wasPaused = paused;
        if (paused)
        {
            if (firstControl != null)
            {
                Engine!.Ui().Navigation.Focus(firstControl, show: byKey);
            }
            Log.Info("Paused");
        }
        else
        {
            settingsPanel?.SetActive(false);
            Log.Info("Resumed");
        }
    }
}
