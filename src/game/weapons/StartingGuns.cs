namespace Ringguard.Game.Weapons;

/// <summary>Gives the ring the character's starting guns when the run begins.</summary>
public sealed class StartingGuns : Component
{
    public GunManager? manager;

    /// <summary>Catalogue positions of the guns to add, in order.</summary>
    public int[] guns = Array.Empty<int>();

    protected override void OnStart()
    {
        var ring = manager ?? GunManager.instance;
        if (ring == null)
        {
            return;
        }
        foreach (var id in guns)
        {
            ring.AddGun(id);
        }
    }
}
