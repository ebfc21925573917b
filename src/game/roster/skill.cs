namespace Ringguard.Game.Roster;

/// <summary>One skill of one character.</summary>
[Serializable]
public sealed class skill
{
    /// <summary>One of the skill catalogue's names.</summary>
    public string name = "";

    /// <summary>The level, up to 6.</summary>
    public int PowerOfSkill;

    /// <summary>Identity inside its character's lists; unlocking finds the locked skill by it.</summary>
    public int SkillID;

    /// <summary>Unlock price in coins.</summary>
    public int SkillPrize;

    /// <summary>Price in coins of the next upgrade; doubles at each upgrade.</summary>
    public int increaseValue;
}
