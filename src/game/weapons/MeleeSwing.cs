namespace Ringguard.Game.Weapons;

/// <summary>The blade's swing animation switches its hitbox on and off at the frames the art marks.</summary>
public sealed class MeleeSwing : Component, IAnimationEventReceiver
{
    public SceneObject? hitbox;

    public void OnAnimationEvent(string name)
    {
        if (hitbox == null)
        {
            return;
        }
        if (name == Content.ArtNames.HitboxOn)
        {
            hitbox.SetActive(true);
        }
        else if (name == Content.ArtNames.HitboxOff)
        {
            hitbox.SetActive(false);
        }
    }
}
