/*
 * Gives a benchmark its roster, its loot templates and its counts of skill effects. Roster builds
 * one unlocked character from Names, and StandInLoot fills the crate and chest entries of a
 * scene's object pool that have no template yet. Placed and Kills walk the pool published as
 * ObjectPool.instance through Sum, so they need a running scene, while StandInLoot works on the
 * scene it is handed.
 */
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Bench;

/// <summary>
/// A character owning every timed skill at level 6, for the stress run; and plain stand-ins for the
/// loot effects when the run scene has no template at their identifiers.
/// </summary>
public static class AllSkills
{
    /// <summary>
    /// The position in this list becomes the SkillID in Roster, so reordering it renumbers the
    /// skills: Meteor is 0 and Gold Chest 16.
    /// </summary>
    public static readonly string[] Names =
    {
        "Meteor", "Poison Cloud", "Flame Lotus", "inferno", "Hell Blade", "Shock", "Bolt Flare", "Violet Flash",
        "Black Hole", "Thunder", "Slice", "Smash", "Hellfire", "Ring of Fire", "Crate Rain", "Blazing Ball", "Gold Chest",
    };

    public static characters Roster()
    {
        var hero = new character { name = "Bench", armor = 100, power = 2, fire = 2, Unlock = true };
        hero.DefaultGunIDs.AddRange(new[] { 0, 3 });
        for (var i = 0; i < Names.Length; i++)
        {
            hero.UnlockSkils.Add(new skill { name = Names[i], PowerOfSkill = 6, SkillID = i });
        }
        var roster = new characters();
        roster.characterList.Add(hero);
        return roster;
    }

    /// <summary>Fills empty loot identifiers with a picture that hands itself back after a second.</summary>
    public static void StandInLoot(Scene scene)
    {
        SceneObject? templates = null;
        ObjectPool? pool = null;
        foreach (var root in scene.Roots)
        {
            // The first root that carries a pool is kept. The loop below relies on one being
            // found, with entries at both loot identifiers.
            pool ??= root.GetComponent<ObjectPool>();
            if (root.Name == "Templates")
            {
                templates = root;
            }
        }
        foreach (var id in new[] { PoolIds.Crate, PoolIds.GoldChest })
        {
            // An entry that already has a template is left as it is.
            if (pool!.PoolObjects[id].PooledObj != null)
            {
                continue;
            }
            var standIn = scene.CreateObject($"Loot {id}", templates);
            standIn.AddComponent<SpriteRenderer>(r => r.Sprite = ArtCatalogue.Shared.Sprite(id == PoolIds.Crate ? "loot/crate" : "loot/chest"));
            standIn.AddComponent<Enable>(e => e.timer = 1f);
            // The entry is replaced whole, and its index in the list and its PooledObjID stay the
            // same number.
            pool.PoolObjects[id] = new ObjectPoolProperty { PooledObj = standIn, PooledObjID = id };
        }
    }

    public static int Placed() => Sum(static _ => 1);

    public static int Kills() => Sum(static e => e.Kills);

    /// <summary>
    /// Adds up a figure over the pooled objects that carry a SkillEffect and have no parent; an
    /// effect hanging under another object is left out. Placed passes a constant 1, which turns the
    /// sum into a count.
    /// </summary>
    private static int Sum(Func<SkillEffect, int> of)
    {
        var total = 0;
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            var effect = entry.PooledObj?.GetComponent<SkillEffect>();
            if (effect != null && entry.PooledObj!.Parent == null)
            {
                total += of(effect);
            }
        }
        return total;
    }
}
