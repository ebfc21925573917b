/*
 * Gathers the labels visible on each screen and reports the lines whose words are not among the
 * chosen language's texts. Check does the work: it builds the allowed set with Texts, asks Belongs
 * about each line and adds the misses to _faults. The two tests that walk the screens assert once
 * at the end, so a failure lists the wrong labels of the whole tour. Words floating in the world
 * do not pass through Check; other tests read them from WorldTexts.
 */
using System.Text;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>
/// Every screen walked in each language: each text a player can see is one of that language's
/// texts (or a number, or a word both languages share), never one of the other language's.
/// </summary>
public sealed class ScreenLanguageTests : IDisposable
{
    // Shown as they are in both languages: the game's name, the rules' own notices and marks.
    // The fps meter's unit and the build's version read the same in both languages.
    private static readonly string[] Shared = { "RINGGUARD", "Ringguard", "Maks", "BOSS", "II", "X", "fps", BuildVersion.Text };

    private readonly TestGame _game = new(seed: 9);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    /// <summary>
    /// Check only adds to this list and nothing clears it. xUnit gives each case its own instance,
    /// so faults do not carry over from one language to the next.
    /// </summary>
    private readonly List<string> _faults = new();

    public ScreenLanguageTests()
    {
        GameHost.AddServices(_game.Engine, _store);
        _game.Engine.Audio().Settings = new StoredVolumeSettings(_store);
        GameScenes.Register(_game.Engine.Scenes);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds the allowed set afresh for one language. Matching is ordinal, so case and Turkish
    /// letters count. The shared words go in exactly as written, without the lower-case copy that
    /// Add makes for the others.
    /// </summary>
    private static HashSet<string> Texts(GameLanguage language)
    {
        var texts = new HashSet<string>(Shared, StringComparer.Ordinal);
        foreach (var (english, turkish) in GameText.Pairs)
        {
            Add(texts, language == GameLanguage.Turkish ? turkish : english);
        }
        foreach (var pair in ContentText.Pairs)
        {
            Add(texts, language == GameLanguage.Turkish ? pair.Value : pair.Key);
        }
        return texts;
    }

    private static void Add(HashSet<string> texts, string text)
    {
        // A text with a place for a value ("Button {0}") shows as its words around the value.
        foreach (var piece in text.Split("{0}"))
        {
            // "Button {0}" gives "Button" and an empty piece. The empty one does no harm, as
            // Belongs accepts a blank line before it looks at words.
            texts.Add(piece.Trim());
            texts.Add(piece.Trim().ToLowerInvariant());
        }
    }

    // A label is right when it is a text of the language, or made of such texts, numbers and signs
    // (a summary line "Kills: 12", a damage line "Pistol  40", a best run "0:42, 7 kills").
    private static bool Belongs(string line, HashSet<string> texts)
    {
        // The whole line is tried before any splitting, so a text that has its own digits, colon
        // or comma can still match as it stands.
        var trimmed = line.Trim();
        // A skill's level marks: one letter i a level.
        if (trimmed.Length == 0 || texts.Contains(trimmed) || trimmed.All(c => c == 'i'))
        {
            return true;
        }
        // Digits and these signs turn into spaces, so "Kills: 12" splits into "Kills" and blanks.
        // The texts in the set keep their signs, so a sentence with a full stop can match only as
        // a whole line, above.
        var words = new StringBuilder();
        foreach (var ch in trimmed)
        {
            words.Append(char.IsDigit(ch) || ch is '%' or '+' or '/' or '.' or '!' ? ' ' : ch);
        }
        // Parts of a line: "Kills: 12", "Knight  not played" (a name, two spaces, its value).
        foreach (var part in words.ToString().Split(new[] { ":", ",", "  " }, StringSplitOptions.None))
        {
            // A key's name (W, P, the pad's A) is the same letter in both languages.
            var p = string.Join(' ', part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => !(w.Length == 1 && char.IsUpper(w[0]))));
            // A part that has no letters left, because it was a number or a key's name, passes.
            // One unknown part is enough to fail the line: "Knight  not played" needs both
            // "Knight" and "not played" in the set.
            if (p.Length > 0 && p.Any(char.IsLetter) && !texts.Contains(p))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The caller must already have opened the screen; the name passed in only labels the faults.
    /// </summary>
    private void Check(string screen, GameLanguage language)
    {
        // Open screens take up a new language or value at a later frame, so the labels are read
        // only after frames have run.
        _game.Frames(2);
        var texts = Texts(language);
        var shown = new List<UiText>();
        foreach (var canvas in _game.Engine.Ui().Canvases)
        {
            // The ad network's own views (a test banner, a full-screen ad) are not the game's words.
            if (canvas.IsActiveAndEnabled && !ReferenceEquals(canvas.SceneObject.Scene, _game.Engine.Scenes.Survivors))
            {
                canvas.SceneObject.GetComponentsInChildren(shown);
            }
        }
        var worded = 0;
        foreach (var label in shown)
        {
            // Hidden labels are not judged, which is why the tests must open each panel before
            // they check it.
            if (!label.IsActiveAndEnabled || !label.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            // Counts the labels that have at least one letter; a screen showing only numbers
            // counts as having no words.
            worded += label.Text.Any(char.IsLetter) ? 1 : 0;
            // Each line of a label is judged alone, so the fault quotes just the wrong one.
            foreach (var line in label.Text.Split('\n'))
            {
                if (!Belongs(line, texts))
                {
                    _faults.Add($"{screen}, {label.SceneObject.Name}: \"{line}\"");
                }
            }
        }
        // A screen that failed to open has no labels to fault and would otherwise pass unnoticed.
        if (worded == 0)
        {
            _faults.Add($"{screen}: no words shown at all");
        }
    }

    [Theory]
    [InlineData(GameLanguage.English)]
    [InlineData(GameLanguage.Turkish)]
    public void Every_home_screen_shows_only_texts_of_the_chosen_language(GameLanguage language)
    {
        GameSettings.For(_game.Engine).Language = language;
        // The build callback fills this in during the load, so it may be used only after that.
        HomeScene.Parts parts = null!;
        _game.Load(SceneIds.Home, s => parts = HomeScene.BuildParts(s));
        _game.Frames(3);
        Check("home", language);

        // The hint line is given a skill's name by hand, so that its words are on screen for the
        // next check.
        parts.Main.Hint.Describe(parts.Screen.characterListe.characterList[0].UnlockSkils[0].name);
        Check("skill line", language);
        // Asks for an upgrade in order to bring up the words shown when it is refused.
        parts.Screen.SkillPanel!.GetComponentInChildren<SkillButton>()!.increaseSkill();
        Check("refused upgrade", language);

        parts.Screen.OpenCharacterListPanel();
        for (var i = 0; i < parts.List.Entries.Length; i++)
        {
            parts.Screen.selectCharacter(i);
            Check($"character {i}", language);
        }
        parts.Screen.CloseCharacterListPanel();

        // A second round over the characters, this time with the add menu. It is opened after each
        // selection and closed again before the next, so that it shows the skills of the character
        // just chosen.
        for (var i = 0; i < parts.List.Entries.Length; i++)
        {
            parts.Screen.selectCharacter(i);
            parts.Screen.AddMenuPanelOpenClose(1);
            Check($"new skills of character {i}", language);
            foreach (var row in parts.AddMenu.List.content!.SceneObject.Children)
            {
                // Only the active rows are pressed, as a player could reach no others.
                if (row.ActiveSelf)
                {
                    row.GetComponent<AddButton>()!.increaseSkill();
                }
            }
            Check($"refused unlocks of character {i}", language);
            parts.Screen.AddMenuPanelOpenClose(0);
        }

        parts.Bank.OpenClosePanel(1);
        Check("coins", language);
        parts.Bank.OpenClosePanel(0);

        _game.Engine.FindComponent<SettingsPanel>(includeInactive: true)!.SceneObject.SetActive(true);
        Check("settings", language);
        // The controls panel is opened while the settings are still on, and is closed before them.
        var controls = _game.Engine.FindComponent<ControlsPanel>(includeInactive: true)!;
        controls.SceneObject.SetActive(true);
        Check("controls", language);
        controls.Close();
        _game.Engine.FindComponent<SettingsPanel>(includeInactive: true)!.SceneObject.SetActive(false);

        var stats = _game.Engine.FindComponent<StatsPanel>(includeInactive: true)!;
        stats.SceneObject.SetActive(true);
        Check("stats", language);
        stats.Close();
        var recent = _game.Engine.FindComponent<RecentRunsPanel>(includeInactive: true)!;
        recent.Open();
        Check("recent runs", language);
        recent.Close();

        // Switched on by hand, so its words can be read without starting a real change of scene.
        parts.Loading.Screen.SetActive(true);
        Check("loading", language);

        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    [Theory]
    [InlineData(GameLanguage.English)]
    [InlineData(GameLanguage.Turkish)]
    public void The_splash_and_every_run_screen_show_only_texts_of_the_chosen_language(GameLanguage language)
    {
        // The language is set before the first load, so each of these screens is built with it
        // already chosen.
        GameSettings.For(_game.Engine).Language = language;
        _game.Load(SceneIds.Splash, SplashScene.Build);
        Check("splash", language);

        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(3);
        Check("run", language);
        _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!.Pause();
        Check("pause", language);
        _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!.OpenSettings();
        Check("run settings", language);
        _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!.Pause();
        _game.Frames(2);

        // Damage is recorded before the win so that the summary has damage lines to check, from a
        // weapon as well as from a skill.
        RunRecord.instance!.AddDamage("Pistol", 12);
        RunRecord.instance.AddDamage("Meteor", 30);
        RunRecord.instance.AddDamage("", 3);
        RunRecord.instance.BossDefeated();
        Check("won run", language);

        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    [Theory]
    [InlineData(GameLanguage.English, "DODGE", "DODGE")]
    [InlineData(GameLanguage.English, "Crit", "Crit")]
    [InlineData(GameLanguage.Turkish, "DODGE", "KAÇINMA")]
    [InlineData(GameLanguage.Turkish, "Crit", "Kritik")]
    [InlineData(GameLanguage.Turkish, "27", "27")]
    public void The_runs_floating_words_are_drawn_in_the_chosen_language_and_kept_as_the_rules_wrote_them(GameLanguage language, string written, string drawn)
    {
        GameSettings.For(_game.Engine).Language = language;
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(3);
        // The popup is taken from the pool as the run would take it. Its text is written before it
        // is switched on, hence the search among inactive objects.
        var popup = ObjectPool.instance!.GetPooledObject(PoolIds.FloatingText);
        var text = popup.GetComponentInChildren<WorldText>(includeInactive: true)!;
        text.Text = written;
        popup.SetActive(true);
        _game.Frame();

        var texts = WorldTexts.Of(_game.Engine);
        Assert.Contains(text, texts.Active);
        // Translation happens only in what is shown: for "DODGE" in Turkish, Shown gives "KAÇINMA"
        // while the label's own Text stays "DODGE".
        Assert.Equal(drawn, texts.Shown(text));
        Assert.Equal(written, text.Text);

        // Switched in the pause panel, a popup still in the air reads in the new language.
        GameSettings.For(_game.Engine).Language = language == GameLanguage.Turkish ? GameLanguage.English : GameLanguage.Turkish;
        // No frame passes between the switch and this read, so Shown must follow the new language
        // at once. A case begun in Turkish now expects the written word, and one begun in English
        // expects its Turkish text.
        Assert.Equal(language == GameLanguage.Turkish ? written : ContentText.Show(written, GameLanguage.Turkish), texts.Shown(text));
    }

    [Fact]
    public void Leaving_the_run_takes_its_translator_away_but_never_one_set_after_it()
    {
        GameSettings.For(_game.Engine).Language = GameLanguage.Turkish;
        // Fetched once and used across the loads below, so the checks follow one object while the
        // scenes come and go.
        var texts = WorldTexts.Of(_game.Engine);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(2);
        Assert.IsType<WorldTextLanguage>(texts.Translator);

        _game.Load(SceneIds.Splash, SplashScene.Build);
        Assert.Null(texts.Translator);

        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(2);
        // Takes the place of the run's own translator while the run is still loaded. Leaving must
        // then keep it, since the run may remove only the one it set itself.
        var other = new FixedWords();
        texts.Translator = other;
        _game.Load(SceneIds.Splash, SplashScene.Build);
        Assert.Same(other, texts.Translator);
    }

    /// <summary>
    /// Returns each text unchanged; the test only cares which object is set.
    /// </summary>
    private sealed class FixedWords : ITextTranslator
    {
        public string Show(string text) => text;
    }

    /// <summary>
    /// Tests the checker itself: without it, a Check that accepted everything would let the screen
    /// tests pass.
    /// </summary>
    [Fact]
    public void The_check_finds_a_label_left_in_the_other_language()
    {
        GameSettings.For(_game.Engine).Language = GameLanguage.Turkish;
        _game.Load(SceneIds.Home, s => HomeScene.BuildParts(s));
        _game.Frames(3);
        // A label built without the language's help, as an untranslated caption would be.
        UiBuild.Text(UiBuild.Rect(_game.Engine.Ui().Canvases[0].SceneObject, "Stray", UiBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 50)), "CHARACTERS", 40, System.Numerics.Vector4.One);

        Check("home", GameLanguage.Turkish);

        // The fault carries the object's name, so the stray label is told apart from any other
        // fault on the screen.
        Assert.Contains(_faults, f => f.Contains("Stray", StringComparison.Ordinal));
    }
}
