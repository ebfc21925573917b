using Ringguard.Platform.Physics;

namespace Ringguard.Game.Core;

/// <summary>
/// The run's physics layers and which of them touch. Enemies push the character's body and the walls;
/// walkers are kept apart from one another by the engine's crowd (their <see cref="CrowdMember"/>), not
/// by the solver, so a horde presses round the character instead of piling onto it; the character's touch
/// is heard by its hurtbox, a trigger a little larger than its body, so a touch is a trigger contact;
/// bullets are triggers that meet enemies, and the guns' detection areas are query areas that look for
/// the <see cref="Sighted"/> layers. Pickups are triggers the character's body meets; thrown loot
/// bounces off walls; crates hold enemies up.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int PlayerHurtbox = 9;
    public const int Enemy = 10;
    public const int Bullet = 11;
    public const int Wall = 12;
    public const int Detection = 13;
    public const int Pickup = 14;
    /// <summary>The solid bodies of thrown loot: they bounce off walls and nothing else.</summary>
    public const int Loot = 15;
    /// <summary>Crates: solid to enemies and in the way of an aim ray.</summary>
    public const int Crate = 16;

    /// <summary>The charging enemy: it runs through the crowd and rams walls and the character's body.</summary>
    public const int Charger = 18;

    /// <summary>What a gun's aim ray can hit: an enemy, or a wall or crate in front of it.</summary>
    public static readonly LayerMask AimRay = LayerMask.Of(Enemy, Wall, Charger, Crate);

    /// <summary>What a gun's detection area reports: enemies and the charger.</summary>
    public static readonly LayerMask Sighted = LayerMask.Of(Enemy, Charger);

    public static void Configure(PhysicsLayers layers)
    {
        layers.SetName(Player, "Player");
        layers.SetName(PlayerHurtbox, "PlayerHurtbox");
        layers.SetName(Enemy, "Enemy");
        layers.SetName(Bullet, "Bullet");
        layers.SetName(Wall, "Wall");
        layers.SetName(Detection, "Detection");
        layers.SetName(Pickup, "Pickup");
        layers.SetName(Loot, "Loot");
        layers.SetName(Crate, "Crate");
        for (var a = 0; a < PhysicsLayers.Count; a++)
        {
            for (var b = a; b < PhysicsLayers.Count; b++)
            {
                layers.SetTouch(a, b, false);
            }
        }
        layers.SetTouch(Player, Wall, true);
        layers.SetTouch(Player, Enemy, true);
        layers.SetTouch(Player, Pickup, true);
        layers.SetTouch(PlayerHurtbox, Enemy, true);
        layers.SetTouch(Enemy, Wall, true);
        layers.SetTouch(Bullet, Enemy, true);
        layers.SetTouch(Loot, Wall, true);
        layers.SetTouch(Crate, Enemy, true);
        layers.SetTouch(Default, Default, true);
        ChargerTouches(layers);
    }

    // Last, so the charger follows every rule written for enemies above: it meets what an enemy meets
    // (hurtbox, bullets, walls; the guns' detection looks for it too) but not the crowd, which would bounce it at every
    // step, and it meets the character's body, which it rams and bounces off.
    private static void ChargerTouches(PhysicsLayers layers)
    {
        layers.SetName(Charger, "Charger");
        for (var l = 0; l < PhysicsLayers.Count; l++)
        {
            layers.SetTouch(Charger, l, l != Enemy && layers.Touch(Enemy, l));
        }
        layers.SetTouch(Charger, Player, true);
    }
}
