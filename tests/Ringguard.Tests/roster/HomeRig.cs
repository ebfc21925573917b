/*
 * Builds a headless game, registers its services and scenes, and loads the home scene so that a
 * test can drive it by clicks and frames. The constructor does the work in a fixed order: store,
 * services, scenes, preset values, load, one frame. The properties then reach into the loaded
 * parts, and the row and log helpers read the current state anew on each call. Disposing the rig
 * disposes the game; the store is not disposed here.
 */
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Tests.Roster;

/// <summary>The real home scene in a headless game, with the game's build list and a store of its own.</summary>
internal sealed class HomeRig : IDisposable
{
    public HomeRig(PreferenceStore? store = null, int coins = -1, Action<PreferenceStore>? before = null)
    {
        Game = new TestGame();
        Store = store ?? PreferenceStore.InMemory();
        GameHost.AddServices(Game.Engine, Store);
        GameScenes.Register(Game.Engine.Scenes);
        // The default of -1 leaves the coin key unwritten, while 0 counts as a real amount and is
        // stored. This and the callback run before the load, so the scene is built against the
        // prepared store.
        if (coins >= 0)
        {
            Store.SetInt(SaveKeys.Coin, coins);
        }
        before?.Invoke(Store);
        Scene scene = null!;
        HomeScene.Parts? parts = null;
        // The parts come out through a captured local, so the callback must have run by the time
        // Load returns, or Parts would hold null.
        Game.Load(SceneIds.Home, s =>
        {
            scene = s;
            parts = HomeScene.BuildParts(s);
        });
        Parts = parts!;
        Game.Frame();
    }

    public TestGame Game { get; }

    public PreferenceStore Store { get; }

    public HomeScene.Parts Parts { get; }

    public CharacterSelection Screen => Parts.Screen;

    public characters Roster => Screen.characterListe;

    public character Character(int index) => Roster.characterList[index];

    /// <summary>The skill rows shown now, in list order.</summary>
    public List<SkillButton> SkillRows()
    {
        var rows = new List<SkillButton>();
        foreach (var child in Screen.SkillPanel!.Children)
        {
            // Hidden rows stay among the children, so an index in the result counts only active
            // rows.
            if (child.ActiveSelf)
            {
                rows.Add(child.GetComponentInChildren<SkillButton>()!);
            }
        }
        return rows;
    }

    /// <summary>The unlock rows shown now, in list order.</summary>
    public List<AddButton> UnlockRows()
    {
        var rows = new List<AddButton>();
        foreach (var child in Screen.AddMenuPanel!.Children)
        {
            if (child.ActiveSelf)
            {
                rows.Add(child.GetComponent<AddButton>()!);
            }
        }
        return rows;
    }

    /// <summary>Whether the log holds this exact message.</summary>
    public bool Logged(string message)
    {
        foreach (var entry in Game.Log.Entries)
        {
            if (entry.Message == message)
            {
                return true;
            }
        }
        return false;
    }

    public int CountLogged(string message)
    {
        var n = 0;
        foreach (var entry in Game.Log.Entries)
        {
            if (entry.Message == message)
            {
                n++;
            }
        }
        return n;
    }

    public void Dispose() => Game.Dispose();
}
