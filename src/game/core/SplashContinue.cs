using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;

namespace Ringguard.Game.Core;

/// <summary>Shows the title card for a moment of real time, then opens the home scene; a tap or a key goes at once.</summary>
public sealed class SplashContinue : Component
{
    /// <summary>Real milliseconds the card stays.</summary>
    public double hold = 1800;

    /// <summary>Build index of the scene that follows.</summary>
    public int next = SceneIds.HomeIndex;

    private bool _leaving;

    protected override void OnStart() => _ = Leave();

    /// <summary>Goes on now (bound to the card's tap).</summary>
    public void Skip() => Go();

    protected override void OnFrame()
    {
        var input = Engine!.Input();
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            Go();
        }
    }

    private async DelayedTask Leave()
    {
        await RealDelay(hold);
        Go();
    }

    private void Go()
    {
        if (_leaving || !SceneObject.Alive(SceneObject))
        {
            return;
        }
        _leaving = true;
        Engine!.Scenes.Load(next);
    }
}
