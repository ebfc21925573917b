/*
 * Follows a gun pickup from the pool to the ring, using LootRig's run-like scene. Each test places
 * a pickup through Place, which runs the callback that sets the carried gun's ıd before switching
 * the object on. The outcome is then read from the pickup's sprite, its active state and the
 * ring's Guns.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class GunPickupTests
{
    [Fact]
    public void A_pickup_handed_out_again_shows_the_gun_it_now_carries()
    {
        using var rig = new LootRig();
        var rifle = RunTuning.GunId(RunTuning.Rifle);
        var hammer = RunTuning.GunId(RunTuning.Hammer);
        var first = rig.Place(PoolIds.GunPickup, new Vector2(5f, 0f), p => p.GetComponent<AddGun>()!.ıd = rifle);
        var sprite = first.GetComponent<AddGun>()!.sp!;
        Assert.Same(rig.Ring.AllGuns[rifle].Sprites, sprite.Sprite);
        // Switching the pickup off frees it for the pool, which is why the next Place returns the
        // same object and could still show the old picture.
        first.SetActive(false);

        var second = rig.Place(PoolIds.GunPickup, new Vector2(5f, 0f), p => p.GetComponent<AddGun>()!.ıd = hammer);
        Assert.Same(first, second);
        Assert.Same(rig.Ring.AllGuns[hammer].Sprites, sprite.Sprite);
        Assert.NotSame(rig.Ring.AllGuns[rifle].Sprites, sprite.Sprite);
    }

    [Fact]
    public void The_characters_touch_adds_the_carried_gun_to_the_ring_and_hands_the_pickup_back()
    {
        using var rig = new LootRig();
        var frost = RunTuning.GunId(RunTuning.Frost);
        var pickup = rig.Place(PoolIds.GunPickup, new Vector2(0.4f, 0f), p => p.GetComponent<AddGun>()!.ıd = frost);
        Assert.True(rig.Game.RunUntil(() => !pickup.ActiveInHierarchy, maxFrames: 10));
        var gun = Assert.Single(rig.Ring.Guns);
        Assert.Equal(rig.Ring.AllGuns[frost].Guntemplate!.Name, gun.Name);
        Assert.True(rig.Game.Log.Contains("guns"));
    }

    [Fact]
    public void A_touch_by_anything_but_the_character_leaves_the_pickup_lying()
    {
        using var rig = new LootRig();
        rig.Player.Transform.Position = new Vector3(-20f, 0f, 0f);
        // The stranger has the character's layer but the enemy tag, so the layer alone cannot keep
        // it from the pickup. Its 0.5 radius at x = 5 covers the pickup at 5.3, while the real
        // character is moved far away.
        rig.Body("stranger", Tags.Enemy, GameLayers.Player, new Vector2(5f, 0f), radius: 0.5f);
        var pickup = rig.Place(PoolIds.GunPickup, new Vector2(5.3f, 0f), p => p.GetComponent<AddGun>()!.ıd = RunTuning.GunId(RunTuning.Frost));
        rig.Game.Frames(10);
        Assert.True(pickup.ActiveInHierarchy);
        Assert.Empty(rig.Ring.Guns);
    }
}
