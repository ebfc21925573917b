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
    public const float SkillRowGap = 5f;

    /// <summary>The templates are switched off themselves, so a fresh copy wakes only when its row is filled in and shown.</summary>
    public static void Fill(ObjectPool pool, SceneObject templates)
    {
        pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = SkillRow(templates), PooledObjID = PoolIds.HomeSkillRow });
        pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = UnlockRow(templates), PooledObjID = PoolIds.HomeUnlockRow });
    }

    private static SceneObject SkillRow(SceneObject templates)
    {
        var row = UiStyle.Card(templates, "Skill Row", UiBuild.Center, Vector2.Zero, new Vector2(860, SkillRowHeight), UiColors.Row, active: false);
        var skill = row.SceneObject.AddComponent<SkillButton>();
        skill.PowerPanel = UiStyle.Label(row.SceneObject, "PowerPanel", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(150, 48), "", 40, UiColors.Gold, TextAlignment.MiddleLeft);
        skill.PowerPanel.Outline = true;
        skill.PowerPanel.OutlineColor = UiColors.Night;
        skill.nameText = UiStyle.Label(row.SceneObject, "nameText", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(420, 48), "", 38, UiColors.Ink, TextAlignment.MiddleLeft);
        var upgrade = UiStyle.Button(row.SceneObject, "Upgrade", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(230, 44), "", UiColors.Gold, UiColors.Night);
        UiStyle.CoinIcon(upgrade.SceneObject, new Vector2(0, 0.5f), new Vector2(10, 0), 34);
        skill.increaseValueText = UiStyle.Label(upgrade.SceneObject, "increaseValueText", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(170, 44), "", 36, UiColors.Night, TextAlignment.MiddleRight);
        upgrade.OnClick.Add(skill, static s => s.increaseSkill(), "SkillButton.increaseSkill");
        return row.SceneObject;
    }

    private static SceneObject UnlockRow(SceneObject templates)
    {
        var row = UiStyle.Card(templates, "Unlock Row", UiBuild.Center, Vector2.Zero, new Vector2(820, 96), UiColors.Row, active: false);
        var add = row.SceneObject.AddComponent<AddButton>();
        add.nameText = UiStyle.Label(row.SceneObject, "nameText", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(380, 80), "", 44, UiColors.Ink, TextAlignment.MiddleLeft);
        UiStyle.CoinIcon(row.SceneObject, new Vector2(0, 0.5f), new Vector2(410, 0), 44);
        add.prizeText = UiStyle.Label(row.SceneObject, "prizeText", new Vector2(0, 0.5f), new Vector2(462, 0), new Vector2(130, 80), "", 44, UiColors.Gold, TextAlignment.MiddleLeft);
        var unlock = UiStyle.Button(row.SceneObject, "Unlock", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(200, 72), "Unlock", UiColors.Teal, UiColors.Night, 44);
        unlock.OnClick.Add(add, static a => a.increaseSkill(), "AddButton.increaseSkill");
        return row.SceneObject;
    }
}
