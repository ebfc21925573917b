namespace Ringguard.Game.Core;

/// <summary>
/// Stops game time while the player is away: Escape, P or the pad's Start, a lost focus or a minimised
/// window pause the run behind the pause panel; Resume (or P, Start, Escape again) lets it go on. The
/// panel is any object with its controls bound here, so a richer one can take its place.
/// </summary>
public sealed class PauseMenu : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static PauseMenu? instance;

    public SceneObject? pausePanel;
    public SceneObject? settingsPanel;

    /// <summary>The control the keys' focus lands on when the panel opens.</summary>
    public UiButton? firstControl;

    private bool _paused;
    private float _scaleBefore = 1f;

    public bool IsPaused => _paused;

    protected override void OnCreate() => instance = this;

    // Frame ticks run at time scale 0 too, so the same tick that paused hears the key that resumes.
    protected override void OnFrame()
    {
        var input = Engine!.Input();
        var toggle = input.GetKeyDown(Key.P) || input.GetKeyDown(Key.PadStart);
        var escape = input.GetKeyDown(Key.Escape);
        if (!_paused)
        {
            if (toggle || escape || input.FocusLost)
            {
                Pause();
                // A player at the keys sees at once which control Enter would press.
                if (firstControl != null && (toggle || escape))
                {
                    Engine!.Ui().Navigation.Focus(firstControl, show: true);
                }
            }
        }
        else if (toggle || escape)
        {
            Resume();
        }
    }

    /// <summary>Stops game time and shows the panel; does nothing while something else (death) holds time still.</summary>
    public void Pause()
    {
        if (_paused || Clock.TimeScale == 0f)
        {
            return;
        }
        _paused = true;
        _scaleBefore = Clock.TimeScale;
        Clock.TimeScale = 0f;
        pausePanel?.SetActive(true);
        if (firstControl != null)
        {
            Engine!.Ui().Navigation.Focus(firstControl);
        }
        Log.Info("Paused");
    }

    public void Resume()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        settingsPanel?.SetActive(false);
        pausePanel?.SetActive(false);
        Clock.TimeScale = _scaleBefore;
        Log.Info("Resumed");
    }

    public void OpenSettings() => settingsPanel?.SetActive(true);
}
