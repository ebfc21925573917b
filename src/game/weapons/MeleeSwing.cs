namespace Ringguard.Game.Weapons;

/// <summary>The blade's swing animation switches its hitbox on and off at the frames the art marks.</summary>
public sealed class MeleeSwing : Component, IAnimationEventReceiver
{
    public SceneObject? hitbox;

    /// <summary>Played as the hitbox comes on, when the attack shows its reach (a cast); none for a blade.</summary>
    public ParticleEffect? burst;

    public void OnAnimationEvent(string name)
    {
        if (hitbox == null)
        {
            return;
        }
        if (name == Content.ArtNames.HitboxOn)
        {
            hitbox.SetActive(true);
            burst?.Play();
        }
        else if (name == Content.ArtNames.HitboxOff)
        {
            hitbox.SetActive(false);
        }
    }
}
