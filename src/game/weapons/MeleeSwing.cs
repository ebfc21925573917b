using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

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
        if (name == ArtNames.HitboxOn)
        {
            hitbox.SetActive(true);
            burst?.Play();
        }
        else if (name == ArtNames.HitboxOff)
        {
            hitbox.SetActive(false);
        }
    }
}
