using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Ringguard.Tests.Storage;
using Xunit;

namespace Ringguard.Tests.Roster;

/// <summary>
/// The whole loop on one data folder, as a player lives it: the game opens on the splash, home follows;
/// a purchase, an upgrade, a run that ends in death, the way home, a quit; then a second launch of
/// the program on the same folder.
/// </summary>
public sealed class HomeRunEndToEndTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class Launch : IDisposable
    {
        private readonly DataFolderLock _owner;

        public Launch(string folder)
        {
            Game = new TestGame(seed: 5);
            _owner = DataFolderLock.TryAcquire(folder)!;
            Store = PreferenceStore.Open(_owner, Game.Log);
            GameHost.AddServices(Game.Engine, Store);
            GameScenes.Register(Game.Engine.Scenes);
            Game.Engine.Scenes.Load(SceneIds.FirstScene);
        }

        public TestGame Game { get; }

        public PreferenceStore Store { get; }

        public string Scene => Game.Engine.Scenes.ActiveSceneName;

        public void RunUntilScene(string name, int maxFrames = 900)
        {
            Assert.True(Game.RunUntil(() => Scene == name, maxFrames), $"still in {Scene}");
            Game.Frame();
        }

        public T Find<T>()
            where T : class => Game.Engine.FindComponent<T>(includeInactive: true)!;

        public void Dispose()
        {
            Game.Dispose();
            Store.Dispose();
            _owner.Dispose();
        }
    }

    [Fact]
    public void Coins_roster_levels_and_the_chosen_character_outlive_a_run_a_death_and_a_restart()
    {
        int coinsAtQuit;
        string rosterAtQuit;
        int chosenAtQuit;
        using (var first = new Launch(_folder.Path))
        {
            Assert.Equal(SceneIds.Splash, first.Scene);
            // Coins a player would have brought home from earlier runs.
            first.Store.SetInt(SaveKeys.Coin, 1300);
            first.RunUntilScene(SceneIds.Home);
            var screen = first.Find<CharacterSelection>();
            var bank = first.Find<CoinManager>();
            Assert.Equal("1300", bank.CoinText!.Text);

            screen.OpenCharacterListPanel();
            screen.selectCharacter(1);
            screen.buyCharacter();
            screen.lockCharacter();
            Assert.Equal(1, first.Store.GetInt(SaveKeys.CurrentPlayer));
            var thunder = first.Game.Engine.Find("Skill Row")!.GetComponent<SkillButton>()!;
            Assert.Equal("Thunder", thunder.nameText!.Text);
            thunder.increaseSkill();
            Assert.Equal(1300 - RosterTuning.Characters[1].Coins - RosterTuning.Characters[1].Skills[0].UpgradePrice, first.Store.GetInt(SaveKeys.Coin));

            _ = first.Find<GameManager>().ChangeLevel(SceneIds.GamePlayIndex);
            first.RunUntilScene(SceneIds.GamePlay);
            Assert.Equal(1, first.Store.GetInt(SaveKeys.CurrentPlayer));
            // The run dresses and arms the character chosen at home, with the level just bought.
            var sheet = SkillManager.instance!;
            Assert.Equal(1, sheet.CurrentCharacterID);
            Assert.Equal("Thunder,FireRate", RosterFixtures.Names(sheet.CurrentSkills));
            Assert.Equal(2, sheet.CurrentSkills[0].PowerOfSkill);
            Assert.Equal(2f, sheet.m_Thunder);
            Assert.Same(ArtCatalogue.Shared.HeroSets[1], first.Game.Engine.FindWithTag(Tags.Player)!.GetComponent<Animator>()!.Set);
            Assert.Equal(RosterContent.Build(ArtCatalogue.Shared).characterList[1].DefaultGunIDs.Count, GunManager.instance!.Guns.Count);
            var health = first.Game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
            // One touch is the last: the crowd finds the character soon after.
            health.SetHealth(0);
            Assert.True(first.Game.RunUntil(() => health.died, 60 * 90), "the character never died");
            Assert.Equal(0f, first.Game.Clock.TimeScale);
            var earned = first.Find<CoinManager>().COİN;

            var deathHome = health.deadPanel!.FindPath("Card/Home")!.GetComponent<UiButton>()!;
            deathHome.Click();
            first.RunUntilScene(SceneIds.Home);
            // The run goes on behind the loading screen once time runs again, so a kill or two may still pay.
            var home = first.Find<CoinManager>();
            Assert.True(home.COİN >= earned, $"{home.COİN} < {earned}");
            Assert.Equal(first.Store.GetInt(SaveKeys.Coin).ToString(), home.CoinText!.Text);

            first.Game.Engine.Quit();
            coinsAtQuit = first.Store.GetInt(SaveKeys.Coin);
            rosterAtQuit = first.Store.GetString(SaveKeys.Data);
            // Every visit home starts on character 0 and confirms it, so that is the choice the quit leaves.
            chosenAtQuit = first.Store.GetInt(SaveKeys.CurrentPlayer, -1);
            Assert.Equal(0, chosenAtQuit);
        }

        using var second = new Launch(_folder.Path);
        Assert.Equal(chosenAtQuit, second.Store.GetInt(SaveKeys.CurrentPlayer, -1));
        Assert.Equal(coinsAtQuit, second.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(rosterAtQuit, second.Store.GetString(SaveKeys.Data));
        second.RunUntilScene(SceneIds.Home);
        var roster = second.Find<CharacterSelection>().characterListe.characterList;
        Assert.True(roster[1].Unlock);
        Assert.False(roster[2].Unlock);
        Assert.Equal(2, roster[1].UnlockSkils[0].PowerOfSkill);
        Assert.Equal(2 * RosterTuning.Characters[1].Skills[0].UpgradePrice, roster[1].UnlockSkils[0].increaseValue);
        Assert.Equal(coinsAtQuit.ToString(), second.Find<CoinManager>().CoinText!.Text);
        Assert.False(second.Store.HasKeptAside);
    }
}
