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

    protected override void OnCreate()
    {
        instance = this;
        anim = SceneObject.GetComponent<Animator>();
    }

    public void ShakeCamera()
    {
        if (shakes)
        {
            anim?.SetTrigger(ArtNames.Hit);
        }
    }
}
