/*
 * Lays out the main card of the home screen and hands its changeable pieces to the
 * CharacterSelection. Texts and pictures start blank and are stored in the screen's fields, so the
 * screen can fill them for the chosen character. No button is wired here: Build returns them in
 * Parts, and HomeScene attaches the clicks once the panels and the run flow they act on exist. The
 * hint built here is also passed on to the pooled skill rows, so it has to exist before
 * HomeRows.Fill runs.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The chosen character's view: name, level, pictures, statistics, starting guns and the skill list.</summary>
public static class HomeMainView
{
    /// <summary>Starting guns shown at most; no character starts with more.</summary>
    public const int GunSlots = 4;

    /// <summary>The visible part of the skill list: four rows.</summary>
    public const float SkillWindowHeight = 240f;

    /// <summary>
    /// View goes to HomeAds, which lists it among the things that give up height to the banner, and
    /// Hint goes to the skill row template.
    /// </summary>
    public sealed record Parts(SceneObject View, UiButton Characters, UiButton Play, UiButton AddSkill, Scroll SkillScroll, SkillHint Hint);

    /// <summary>
    /// Most pieces hang from the card's top edge by fixed distances, while Characters and Play
    /// stand on its bottom edge, so a change of the card's height alters only the space between the
    /// two groups.
    /// </summary>
    public static Parts Build(SceneObject canvas, CharacterSelection screen, ArtCatalogue art)
    {
        var view = UiStyle.Card(canvas, "MainView", UiBuild.Center, new Vector2(0, -60), new Vector2(1020, 1620), UiColors.Plum);
        var o = view.SceneObject;
        screen.Animatorke = o.AddComponent<Animator>(a =>
        {
            // The same animation set as the character list's card, also on unscaled time so that a
            // stopped game clock doesn't freeze it.
            a.Set = art.Set("panel");
            a.UseUnscaledTime = true;
        });

        screen.nameText = UiStyle.Label(o, "nameText", UiBuild.Top, new Vector2(0, -24), new Vector2(960, 110), "", 90, UiColors.Gold);
        screen.nameText.Outline = true;
        screen.nameText.OutlineColor = UiColors.Night;
        UiStyle.Label(o, "LevelCaption", UiBuild.Top, new Vector2(-70, -134), new Vector2(160, 60), "Level", 42, UiColors.Dim, TextAlignment.MiddleRight);
        screen.levelText = UiStyle.Label(o, "levelText", UiBuild.Top, new Vector2(80, -134), new Vector2(120, 60), "", 50, UiColors.Ink, TextAlignment.MiddleLeft);

        var portraitFrame = UiStyle.Card(o, "PortraitFrame", new Vector2(0, 1), new Vector2(50, -210), new Vector2(340, 340), UiColors.Dusk);
        // The picture is 320 in a frame of 340, leaving a border of 10 on each side; keeping the
        // aspect stops art that isn't square from being stretched.
        screen.Portrait = UiBuild.Image(UiBuild.Rect(portraitFrame.SceneObject, "Portrait", UiBuild.Center, Vector2.Zero, new Vector2(320, 320)), Vector4.One);
        screen.Portrait.PreserveAspect = true;
        var gameplayFrame = UiStyle.Card(o, "GameplayFrame", new Vector2(1, 1), new Vector2(-50, -210), new Vector2(340, 340), UiColors.Dusk);
        screen.Gameplay = UiBuild.Image(UiBuild.Rect(gameplayFrame.SceneObject, "Gameplay", UiBuild.Center, Vector2.Zero, new Vector2(320, 320)), Vector4.One);
        screen.Gameplay.PreserveAspect = true;

        screen.powerText = UiStyle.Stat(o, "Power", UiBuild.Top, new Vector2(-240, -560), "POWER", UiColors.Coral);
        screen.ArmorText = UiStyle.Stat(o, "Armor", UiBuild.Top, new Vector2(0, -560), "ARMOR", UiColors.Teal);
        // The field and the object say Fire, but the player reads this figure as SPEED.
        screen.FireText = UiStyle.Stat(o, "Fire", UiBuild.Top, new Vector2(240, -560), "SPEED", UiColors.Gold);

        UiStyle.Label(o, "GunsCaption", UiBuild.Top, new Vector2(0, -700), new Vector2(900, 50), "STARTING GUNS", 38, UiColors.Dim);
        // The array always has GunSlots places, so code that fills it must also deal with the
        // slots a character has no gun for.
        screen.GunImages = new UiImage[GunSlots];
        for (var i = 0; i < GunSlots; i++)
        {
            // Subtracting 1.5 centres four slots: the offsets are -255, -85, 85 and 255, with gaps
            // of 20 between slots 150 wide. The 1.5 is (GunSlots - 1) / 2 and must change along
            // with GunSlots.
            var slot = UiStyle.Card(o, $"GunSlot{i}", UiBuild.Top, new Vector2((i - 1.5f) * 170, -755), new Vector2(150, 110), UiColors.Dusk);
            screen.GunImages[i] = UiBuild.Image(UiBuild.Rect(slot.SceneObject, "Gun", UiBuild.Center, Vector2.Zero, new Vector2(130, 90)), Vector4.One);
            screen.GunImages[i].PreserveAspect = true;
        }

        UiStyle.Label(o, "SkillsCaption", new Vector2(0, 1), new Vector2(50, -880), new Vector2(400, 70), "SKILLS", 50, UiColors.Ink, TextAlignment.MiddleLeft);
        var add = UiStyle.Button(o, "AddSkill", new Vector2(1, 1), new Vector2(-50, -880), new Vector2(300, 70), "+ New skill", UiColors.Teal, UiColors.Night, 40);
        // Four rows of 52 with three gaps of 5 need 223 of the 240 units. Unlike the other two
        // lists, fitHeight is off, and the content is given to the screen both as the rows' parent
        // and as the rectangle to size.
        var (scroll, content) = UiStyle.ScrollView(o, "SkillList", UiBuild.Top, new Vector2(0, -955), new Vector2(920, SkillWindowHeight), HomeRows.SkillRowGap, fitHeight: false);
        screen.SkillPanel = content.SceneObject;
        // The list's content is the area whose height follows the number of skill rows.
        screen.viewport = content;

        // Under the list: what the skill under the pointer or the ring does, and why a press did nothing.
        var hintText = UiStyle.Label(o, "SkillHint", UiBuild.Top, new Vector2(0, -1200), new Vector2(920, 60), "", 32, UiColors.Dim);
        // One text serves both purposes, and the two colours tell a description from a refusal.
        var hint = o.AddComponent<SkillHint>(h =>
        {
            h.text = hintText;
            h.describeColor = UiColors.Dim;
            h.refuseColor = UiColors.Coral;
        });

        // At the full height of 1620 the buttons begin 1620 - 50 - 140 = 1430 down and the hint
        // ends at 1260, so 170 units lie free between them.
        var characters = UiStyle.Button(o, "Characters", UiBuild.Bottom, new Vector2(-250, 50), new Vector2(440, 140), "CHARACTERS", UiColors.Row, UiColors.Ink, 54);
        var play = UiStyle.Button(o, "Play", UiBuild.Bottom, new Vector2(250, 50), new Vector2(440, 140), "PLAY", UiColors.Gold, UiColors.Night, 72);
        return new Parts(o, characters, play, add, scroll, hint);
    }
}
