/*
 * Ends a run by victory or by defeat and reads the summary's texts in English and Turkish. Both
 * tests go through OpenSummary, which sets the language, loads the run, records 30 Pistol damage
 * and then triggers the ending. xUnit builds a new instance for each case, so the game and its
 * in-memory store are not shared between cases.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class RunSummaryLanguageTests : IDisposable
{
    private readonly TestGame _game = new(seed: 5);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public RunSummaryLanguageTests()
    {
        GameHost.AddServices(_game.Engine, _store);
        _game.Engine.Audio().Settings = new StoredVolumeSettings(_store);
    }

    public void Dispose() => _game.Dispose();

    private RunSummary OpenSummary(GameLanguage language, bool won)
    {
        GameSettings.For(_game.Engine).Language = language;
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(3);
        _game.Engine.FindComponent<RunRecord>()!.AddDamage("Pistol", 30);
        if (won)
        {
            RunRecord.instance!.BossDefeated();
        }
        else
        {
            // Defeat is staged by switching the death panel on, without touching the player's
            // health. The search takes in inactive objects because the panel is activated only
            // here.
            _game.Engine.FindComponent<DeathPanel>(includeInactive: true)!.SceneObject.SetActive(true);
        }
        _game.Frames(2);
        return _game.Engine.FindComponent<RunSummary>()!;
    }

    [Theory]
    [InlineData(GameLanguage.English, true, "Victory", "The boss is down. Your coins are saved.", "Pistol  30")]
    [InlineData(GameLanguage.English, false, "Defeated", "The horde got you. Your coins are saved.", "Pistol  30")]
    [InlineData(GameLanguage.Turkish, true, "Zafer", "Boss yenildi. Paraların kaydedildi.", "Tabanca  30")]
    [InlineData(GameLanguage.Turkish, false, "Yenildin", "Sürü seni yakaladı. Paraların kaydedildi.", "Tabanca  30")]
    public void The_summary_titles_the_run_as_it_ended_in_the_chosen_language(GameLanguage language, bool won, string title, string body, string damageLine)
    {
        var summary = OpenSummary(language, won);

        Assert.Equal(title, summary.title!.Text);
        Assert.Equal(body, summary.body!.Text);
        Assert.Contains(damageLine, summary.damage!.Text);
        Assert.Equal(won ? summary.wonColor : summary.lostColor, summary.title.Color);
        // Without this, the colour check above would also pass if both outcomes had one colour.
        Assert.NotEqual(summary.wonColor, summary.lostColor);
    }

    [Fact]
    public void A_change_of_language_with_the_summary_open_rewrites_it_keeping_the_outcome()
    {
        var summary = OpenSummary(GameLanguage.English, won: true);

        // The summary is already filled in English, so it must rewrite itself while open and still
        // remember that the run was won.
        GameSettings.For(_game.Engine).Language = GameLanguage.Turkish;
        _game.Frames(2);

        Assert.Equal("Zafer", summary.title!.Text);
        Assert.StartsWith("Hayatta kalma: ", summary.stats!.Text);
    }
}
