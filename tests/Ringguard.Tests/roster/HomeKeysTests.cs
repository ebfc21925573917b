/*
 * Steers the home screen with tapped keys and pad buttons and checks where the focus ring lands,
 * what is scrolled into view and which panels close. Each test gets its own rig, made without
 * coins and disposed afterwards. A test opens or focuses something, lets frames run where the
 * layout has to settle, acts, and then reads Navigation.Focused, the panels' active state or
 * canvas rectangles. Inside judges visibility and IsUnder tells whether an object belongs to a
 * panel.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

/// <summary>The home screen steered with keys and a pad alone.</summary>
public sealed class HomeKeysTests : IDisposable
{
    private readonly HomeRig _home = new(coins: 0);

    public void Dispose() => _home.Dispose();

    private UiNavigation Navigation => _home.Game.Engine.Ui().Navigation;


    /// <summary>
    /// Compares heights only, since the lists scroll up and down. Half a unit of slack absorbs
    /// rounding: in a view from 0 to 100, an item starting at -0.4 counts as inside and one at -0.6
    /// does not.
    /// </summary>
    private static bool Inside(UiRect outer, UiRect inner) =>
        inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    [InlineData(Key.PadDown)]
    public void Every_character_is_reached_and_the_list_slides_the_focused_one_into_view(Key key)
    {
        var list = _home.Parts.List;
        _home.Screen.OpenCharacterListPanel();
        _home.Game.Frames(30);
        // Gives all three keys the same starting point, so that after i taps entry i must hold the
        // focus.
        Navigation.Focus(list.Entries[0], show: true);
        var viewport = list.List.viewport!;

        for (var i = 1; i < list.Entries.Length; i++)
        {
            _home.Game.Tap(key);
            Assert.True(ReferenceEquals(list.Entries[i], Navigation.Focused), $"step {i}: {Navigation.Focused?.SceneObject.Name} y={list.List.content!.AnchoredPosition.Y}");
            Assert.True(Inside(viewport.CanvasRect, list.Entries[i].SceneObject.GetComponent<RectTransform>()!.CanvasRect), $"entry {i} out of sight");
        }
        // Proves that the list had to slide; if all entries fitted without it, the checks in the
        // loop would pass trivially.
        Assert.True(list.List.content!.AnchoredPosition.Y > 0f);

        // Five taps lead from the sixth entry back to the first, so the count here depends on the
        // number of characters in the list.
        _home.Game.Tap(Key.Up);
        _home.Game.Tap(Key.Up);
        _home.Game.Tap(Key.Up);
        _home.Game.Tap(Key.Up);
        _home.Game.Tap(Key.Up);
        Assert.Same(list.Entries[0], Navigation.Focused);
        Assert.Equal(0f, list.List.content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_skill_list_slides_a_sixth_skills_upgrade_into_view_when_the_keys_reach_it()
    {
        var knight = _home.Character(0);
        // The four locked skills join the two owned ones to make six rows. They must be copied
        // before LockSkils is cleared, and lockCharacter then rebuilds the rows.
        knight.UnlockSkils.AddRange(knight.LockSkils);
        knight.LockSkils.Clear();
        _home.Screen.lockCharacter();
        // The view's opening swell has played out, so rectangles are where they stay.
        _home.Game.Frames(60);
        var rows = _home.SkillRows();
        Assert.Equal(6, rows.Count);
        var view = _home.Parts.Main.SkillScroll.viewport!.CanvasRect;
        var last = rows[5].upgrade!.SceneObject.GetComponent<RectTransform>()!;
        // The sixth row has to start out of sight, otherwise finding it in view at the end would
        // not show any scrolling.
        Assert.False(Inside(view, last.CanvasRect));

        Navigation.Focus(rows[0].upgrade, show: true);
        // Five steps down, from row 0 to row 5.
        for (var i = 0; i < 5; i++)
        {
            _home.Game.Tap(Key.Down);
        }

        Assert.Same(rows[5].upgrade, Navigation.Focused);
        // Read again: a banner arriving meanwhile moves the whole view down.
        view = _home.Parts.Main.SkillScroll.viewport!.CanvasRect;
        Assert.True(Inside(view, last.CanvasRect), $"{last.CanvasRect} outside {view}");
    }

    public static TheoryData<string, Key> Panels => new()
    {
        { "CharacterListPanel", Key.Escape },
        { "AddMenu", Key.Escape },
        { "MoneyPanel", Key.PadB },
        { "SettingsPanel", Key.Escape },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_panel_closes_on_Escape_or_the_pads_B_and_leaves_the_screen_behind_it_as_it_was(string name, Key key)
    {
        // The settings panel is not among the rig's parts, so it is found by its component, with
        // inactive objects included because it starts closed.
        var panel = name switch
        {
            "CharacterListPanel" => _home.Parts.List.Panel,
            "AddMenu" => _home.Parts.AddMenu.Menu,
            "MoneyPanel" => _home.Parts.Money.Panel,
            _ => _home.Game.Engine.FindComponent<SettingsPanel>(includeInactive: true)!.SceneObject,
        };
        // The last arm of the switch takes any name, so this catches a misspelt row in Panels.
        Assert.Equal(name, panel.Name);
        panel.SetActive(true);
        // Lets the opened panel settle before the key is tapped.
        _home.Game.Frames(2);

        _home.Game.Tap(key);

        Assert.False(panel.ActiveSelf);
        Assert.True(_home.Parts.Main.View.ActiveInHierarchy);
        Assert.False(_home.Parts.List.Panel.ActiveSelf);
    }

    [Fact]
    public void Closing_the_character_list_chooses_nothing_and_previews_the_chosen_character_again()
    {
        _home.Screen.OpenCharacterListPanel();
        // A click in the list is only a preview, so closing must go back to character 0, which is
        // still the stored choice.
        _home.Parts.List.Entries[2].Click();
        _home.Game.Frame();

        _home.Parts.List.Close.Click();
        _home.Game.Frame();

        Assert.False(_home.Parts.List.Panel.ActiveSelf);
        Assert.Equal(0, _home.Store.GetInt(SaveKeys.CurrentPlayer));
        Assert.Equal(_home.Character(0).name, _home.Screen.Name!.Text);
        // The unlock rows carry the id of the character they were built for, which shows whose
        // preview the closing left in place.
        _home.Screen.AddMenuPanelOpenClose(1);
        Assert.All(_home.UnlockRows(), r => Assert.Equal(0, r.CharacterID));
    }

    [Fact]
    public void A_panel_opened_from_the_keys_takes_the_ring_and_closing_it_gives_the_ring_back_to_what_shows()
    {
        Navigation.Focus(_home.Parts.Main.Characters, show: true);
        // Enter presses the focused Characters button, so the list opens without a pointer.
        _home.Game.Tap(Key.Enter);
        _home.Game.Frames(2);

        Assert.True(_home.Parts.List.Panel.ActiveSelf);
        Assert.NotNull(Navigation.Focused);
        Assert.True(IsUnder(Navigation.Focused!.SceneObject, _home.Parts.List.Panel), $"the ring stayed on {Navigation.Focused.SceneObject.Name}");

        _home.Game.Tap(Key.Escape);
        _home.Game.Frames(2);
        // Which control gets the ring back is left open; it only has to be outside the closed list
        // and on show.
        Assert.False(IsUnder(Navigation.Focused!.SceneObject, _home.Parts.List.Panel));
        Assert.True(Navigation.Focused.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_gear_lies_under_an_open_panel_and_cannot_be_pressed_through_it()
    {
        _home.Screen.AddMenuPanelOpenClose(1);
        _home.Game.Frame();
        // The gear's rectangle is read with the menu already open, so the hit test below aims at
        // where the gear lies at that moment.
        var gear = _home.Game.Engine.Find("SettingsButton")!.GetComponent<RectTransform>()!.CanvasRect;

        var hit = _home.Game.Engine.Ui().HitTest(gear.Center);

        Assert.NotNull(hit);
        Assert.True(IsUnder(hit!, _home.Parts.AddMenu.Menu), $"{hit!.Name} took the press");
    }

    /// <summary>
    /// Walks up the parents from obj until it meets ancestor or runs out. An object counts as being
    /// under itself, so focus on the panel's own root is accepted too.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }
        return false;
    }
}
