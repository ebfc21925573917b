using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Roster;

/// <summary>One playable character and everything the game remembers about it.</summary>
[Serializable]
public sealed class character : item
{
    /// <summary>Owned; set by a purchase, never cleared.</summary>
    public bool Unlock;

    /// <summary>Price in coins.</summary>
    public int characterPrize;

    /// <summary>Watched rewarded ads that buy the character.</summary>
    public int characterAdsPrize;

    /// <summary>Ads watched while this character was previewed, less those spent on buying it.</summary>
    public int characterWatchedAdsCount;

    public int level;

    /// <summary>Carried along; nothing reads it.</summary>
    public int health;

    /// <summary>Shown as armour; the starting health of a run.</summary>
    public int armor;

    /// <summary>Shown as power; the gun damage bonus of a run.</summary>
    public int power;

    /// <summary>Added to the movement speed of a run.</summary>
    public int fire;

    public string Desription = "";

    public Sprite? Gameplay;

    public Sprite? Portrait;

    /// <summary>Gun catalogue positions of the guns a run starts with.</summary>
    public List<int> DefaultGunIDs = new();

    /// <summary>Owned skills, in the order a run launches them.</summary>
    public List<skill> UnlockSkils = new();

    /// <summary>Skills that can still be unlocked.</summary>
    public List<skill> LockSkils = new();
}
