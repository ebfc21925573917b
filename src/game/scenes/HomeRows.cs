using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The home pool's templates: the skill row (identifier 0) and the unlock row (identifier 1).</summary>
public static class HomeRows
{
    /// <summary>Height of a skill row: four rows and their gaps fill the 230 units of the list.</summary>
    public const float SkillRowHeight = 52f;
    /// <summary>
    /// Also the spacing of the main view's skill list. Four rows and three gaps take 4 × 52 + 3 × 5
    /// = 223 units of the 240 in HomeMainView.SkillWindowHeight; a fifth would need 280.
    /// </summary>
    public const float SkillRowGap = 5f;

    /// <summary>Height of an unlock row: a line with name, price and control, and the skill's description under it.</summary>
    public const float UnlockRowHeight = 134f;

    /// <summary>The templates are switched off themselves, so a fresh copy wakes only when its row is filled in and shown.</summary>
    public static void Fill(ObjectPool pool, SceneObject templates, SkillHint hint)
    {
        pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = SkillRow(templates, hint), PooledObjID = PoolIds.HomeSkillRow });
        pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = UnlockRow(templates), PooledObjID = PoolIds.HomeUnlockRow });
    }

    /// <summary>A price out of reach: the gold of a price gone dull.</summary>
    public static readonly Vector4 DimPrice = UiBuild.Rgb(24, 20, 37, 110);

    private static SceneObject SkillRow(SceneObject templates, SkillHint hint)
    {
        var row = UiStyle.Card(templates, "Skill Row", UiBuild.Center, Vector2.Zero, new Vector2(860, SkillRowHeight), UiColors.Row, active: false);
        var skill = row.SceneObject.AddComponent<SkillButton>(s => s.hint = hint);
        // The level marks read as a level ("LV iii"), not as a row of info buttons.
        UiStyle.Label(row.SceneObject, "LevelCaption", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 48), "LV", 26, UiColors.Dim, TextAlignment.MiddleLeft);
        skill.PowerPanel = UiStyle.Label(row.SceneObject, "PowerPanel", new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(110, 48), "", 34, UiColors.Teal, TextAlignment.MiddleLeft);
        skill.nameText = UiStyle.Label(row.SceneObject, "nameText", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(420, 48), "", 38, UiColors.Ink, TextAlignment.MiddleLeft);
        var upgrade = UiStyle.Button(row.SceneObject, "Upgrade", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(230, 44), "", UiColors.Gold, UiColors.Night);
        UiStyle.CoinIcon(upgrade.SceneObject, new Vector2(0, 0.5f), new Vector2(10, 0), 34);
        skill.increaseValueText = UiStyle.Label(upgrade.SceneObject, "increaseValueText", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(170, 44), "", 36, UiColors.Night, TextAlignment.MiddleRight);
        skill.upgrade = upgrade;
        skill.priceColor = UiColors.Night;
        skill.dimPriceColor = DimPrice;
        upgrade.SceneObject.AddComponent<Wiggle>();
        upgrade.OnClick.Add(skill, static s => s.increaseSkill(), "SkillButton.increaseSkill");
        return row.SceneObject;
    }

    private static SceneObject UnlockRow(SceneObject templates)
    {
        var row = UiStyle.Card(templates, "Unlock Row", UiBuild.Center, Vector2.Zero, new Vector2(820, UnlockRowHeight), UiColors.Row, active: false);
        var add = row.SceneObject.AddComponent<AddButton>();
        var top = new Vector2(0, 1);
        add.nameText = UiStyle.Label(row.SceneObject, "nameText", top, new Vector2(24, -8), new Vector2(380, 70), "", 44, UiColors.Ink, TextAlignment.MiddleLeft);
        UiStyle.CoinIcon(row.SceneObject, top, new Vector2(410, -21), 44);
        add.prizeText = UiStyle.Label(row.SceneObject, "prizeText", top, new Vector2(462, -8), new Vector2(130, 70), "", 44, UiColors.Gold, TextAlignment.MiddleLeft);
        // What the skill does, across the row under its name; a refused unlock says why here.
        add.description = UiStyle.Label(row.SceneObject, "description", new Vector2(0, 0), new Vector2(24, 8), new Vector2(772, 46), "", 30, UiColors.Dim, TextAlignment.MiddleLeft);
        add.describeColor = UiColors.Dim;
        add.refuseColor = UiColors.Coral;
        add.priceColor = UiColors.Gold;
        add.dimPriceColor = UiBuild.Rgb(247, 193, 64, 100);
        var unlock = UiStyle.Button(row.SceneObject, "Unlock", new Vector2(1, 1), new Vector2(-12, -8), new Vector2(200, 72), "Unlock", UiColors.Teal, UiColors.Night, 44);
        add.unlock = unlock;
        unlock.SceneObject.AddComponent<Wiggle>();
        unlock.OnClick.Add(add, static a => a.increaseSkill(), "AddButton.increaseSkill");
        return row.SceneObject;
    }
}
