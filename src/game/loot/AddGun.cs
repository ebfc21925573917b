using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Loot;

/// <summary>A gun pickup: shows the gun it carries and adds it to the ring when the character touches it.</summary>
public sealed class AddGun : Component
{
    /// <summary>The pickup's own picture.</summary>
    public SpriteRenderer? sp;

    /// <summary>Catalogue position of the carried gun; written by the crate before activation.</summary>
    public int ıd;

    // Every hand-out may carry another gun, so the picture is taken again each time.
    protected override void OnActivate() => sp!.Sprite = GunManager.instance!.AllGuns[ıd].Sprites;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Player)
        {
            return;
        }
        Log.Info("guns");
        GunManager.instance!.AddGun(ıd);
        SceneObject.SetActive(false);
    }
}
