using System.Globalization;
using Ringguard.Game.Ads;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;

namespace Ringguard.StoreCrashChild;

/// <summary>
/// The real home screen on a real store, headless: it readies one thing the player earns, earns it,
/// and goes on running frames until it is killed. Lines on stdout: "ready STATE" before, "done STATE"
/// right after the frame that earned it, "saved STATE" once that frame's file is on the disk.
/// </summary>
public static class HomeChild
{
    /// <summary>What the player earns in one go.</summary>
    public static readonly string[] Kinds = { "buy-with-coins", "buy-with-ads", "watched-ad", "skill-unlock", "skill-upgrade" };

    /// <summary>The character the purchases are made for: the first one a new game does not own.</summary>
    public const int Bought = 1;

    /// <summary>What the player earned, as one line: the balance, and the bought character's and character 0's records.</summary>
    public static string State(int coins, characters roster)
    {
        var bought = roster.characterList[Bought];
        var first = roster.characterList[0];
        var skills = new List<string>();
        foreach (var s in first.UnlockSkils)
        {
            skills.Add(s.name + "@" + s.PowerOfSkill.ToString(CultureInfo.InvariantCulture));
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"coins={coins};owned={bought.Unlock};watched={bought.characterWatchedAdsCount};skills={string.Join(",", skills)};locked={first.LockSkils.Count}");
    }

    public static int Run(DataFolderLock owner, string kind)
    {
        var log = new Log();
        using var store = PreferenceStore.Open(owner, log);
        var engine = new Engine(1, log: log);
        engine.AddSystem(store);
        GameScenes.Register(engine.Scenes);
        engine.Scenes.Load(SceneIds.Home);
        CharacterSelection? screen = null;
        while (screen?.characterListe.characterList.Count is not > 0 || CoinManager.instance == null)
        {
            Frame(engine);
            screen = engine.FindComponent<CharacterSelection>(includeInactive: true);
        }
        Frame(engine);
        var bank = CoinManager.instance!;
        var target = screen.characterListe.characterList[Bought];
        var first = screen.characterListe.characterList[0];

        // Enough to pay for what comes, stored the way the game stores everything, before the moment that counts.
        bank.AddMoney(target.characterPrize + first.LockSkils[0].SkillPrize + first.UnlockSkils[0].increaseValue);
        screen.selectCharacter(Bought);
        if (kind == "buy-with-ads")
        {
            for (var i = target.characterWatchedAdsCount; i < target.characterAdsPrize; i++)
            {
                AdRewards.CountWatchedAd(engine, screen);
            }
        }
        // A played game has its roster stored: a kill before the earning's file then finds that roster,
        // not a first launch's disk that holds none.
        screen.SaveCharacterData();
        Frame(engine);
        store.Flush();
        Say("ready", bank, screen);

        switch (kind)
        {
            case "buy-with-coins":
                screen.buyCharacter();
                break;
            case "buy-with-ads":
                screen.buyCharacterWithAds();
                break;
            case "watched-ad":
                AdRewards.CountWatchedAd(engine, screen);
                break;
            case "skill-unlock":
                screen.selectCharacter(0);
                screen.lockCharacter();
                screen.AddMenuPanelOpenClose(1);
                Frame(engine);
                FirstActive<AddButton>(screen.AddMenuPanel!).increaseSkill();
                break;
            case "skill-upgrade":
                screen.selectCharacter(0);
                screen.lockCharacter();
                Frame(engine);
                FirstActive<SkillButton>(screen.SkillPanel!).increaseSkill();
                break;
            default:
                throw new ArgumentException($"no such kind '{kind}'", nameof(kind));
        }
        Frame(engine);
        Say("done", bank, screen);
        store.Flush();
        Say("saved", bank, screen);
        while (true)
        {
            Frame(engine);
            Thread.Sleep(5);
        }
    }

    private static void Frame(Engine engine) => engine.Step(1f / 60f);

    private static void Say(string what, CoinManager bank, CharacterSelection screen)
    {
        Console.WriteLine(what + " " + State(bank.COİN, screen.characterListe));
        Console.Out.Flush();
    }

    private static T FirstActive<T>(SceneObject parent)
        where T : Component
    {
        foreach (var child in parent.Children)
        {
            if (child.ActiveSelf && child.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no active {typeof(T).Name} row");
    }
}
