using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>The camera's shake: fires "hit" on the camera's own animator, whose shake clip does the rest.</summary>
public sealed class Shake : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static Shake? instance;

    public Animator? anim;

    /// <summary>Off leaves the camera still; the player's settings turn it off for those who feel sick from it.</summary>
    public bool shakes = true;

    private GameSettings? _settings;

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
        anim = SceneObject.GetComponent<Animator>();
        _settings = GameSettings.For(Engine!);
    }

    public void ShakeCamera()
    {
        // The player's choice is read at each shake, so turning it off mid-run takes effect at once.
        if (shakes && (_settings?.ScreenShake ?? true))
        {
            anim?.SetTrigger(ArtNames.Hit);
        }
    }
}
