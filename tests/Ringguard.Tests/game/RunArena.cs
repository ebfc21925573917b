/*
 * Builds a small run scene in which tests can create enemies, hurt them and read the numbers that
 * float up. The constructor sets up the services and scene objects and then runs one frame; Enemy
 * and Numbers work on that scene afterwards. Whoever creates the arena disposes it, which ends the
 * game it owns.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Tests.Game;

/// <summary>
/// The pieces of the run scene an enemy relies on: a pool whose identifier 3 is a floating text and
/// 4 to 6 are hit effects, the spawner (not spawning), the coin bank, the flash runner and the character.
/// </summary>
internal sealed class RunArena : IDisposable
{
    public readonly TestGame Game;
    public readonly PreferenceStore Store = PreferenceStore.InMemory();
    public readonly ObjectPool Pool;
    public readonly SpawnManager Spawner;
    public readonly SceneObject Player;
    public readonly Material Flash = Material.CreateFlash();

    public RunArena(int seed = 1)
    {
        Game = new TestGame(seed);
        GameHost.AddServices(Game.Engine, Store);
        // Templates sit under an inactive parent, so they stay inactive in the hierarchy and serve
        // as sources for the pool.
        var templates = Game.Create("templates", active: false);
        Pool = Game.Create<ObjectPool>("pool", p =>
        {
            for (var id = 0; id <= 6; id++)
            {
                var t = Game.Create($"template {id}", templates);
                if (id == PoolIds.FloatingText)
                {
                    Game.Create("label", t).AddComponent<WorldText>();
                }
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = t, PooledObjID = id });
            }
        });
        Spawner = Game.Create<SpawnManager>("spawner", s =>
        {
            // With spawning off and the timer far ahead, the enemies on the field are those a test
            // makes itself.
            s.spawn = false;
            s.timer = 1000f;
        });
        Game.Create<CoinManager>("bank");
        Game.Create<FlashDamage>("flash");
        Player = Game.Create("character");
        Player.Tag = Tags.Player;
        Game.Frame();
    }

    public Enemies Enemy(int health = 10, int speed = 0, Vector2 at = default, Action<Enemies>? configure = null, bool body = false)
    {
        // Built inactive so that its position, components and settings are in place before
        // SetActive lets the enemy start.
        var obj = Game.Create("enemy", active: false);
        obj.Tag = Tags.Enemy;
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Animator>();
        if (body)
        {
            obj.AddComponent<PhysicsBody>();
        }
        var enemy = obj.AddComponent<Enemies>(e =>
        {
            e.HealthAmount = health;
            e.Speed = speed;
            e.enemyCoin = 7;
            e.Dis = 0.5f;
            e.FlashMat = Flash;
            // Runs last, so a test can override the defaults set above.
            configure?.Invoke(e);
        });
        obj.SetActive(true);
        return enemy;
    }

    /// <summary>The floating texts handed out so far, oldest first.</summary>
    public List<string> Numbers()
    {
        var texts = new List<string>();
        foreach (var entry in Pool.Pool)
        {
            if (entry.PooledObjID == PoolIds.FloatingText)
            {
                // The label sits on a child and may be inactive by now, so the search includes
                // inactive children.
                texts.Add(entry.PooledObj!.GetComponentInChildren<ITextLabel>(true)!.Text);
            }
        }
        return texts;
    }

    public void Dispose() => Game.Dispose();
}
