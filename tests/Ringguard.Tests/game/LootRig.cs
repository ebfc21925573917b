using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Ringguard.Tests.Skills;

namespace Ringguard.Tests.Game;

/// <summary>
/// What loot relies on in a run: the run's layers, a store and a coin bank, the skill manager with the
/// magnet, the sound manager, a character, a ring whose catalogue is the run's, and a pool holding
/// the run's own loot templates (15 to 19, 30, 32).
/// </summary>
internal sealed class LootRig : IDisposable
{
    public readonly TestGame Game;
    public readonly PreferenceStore Store = PreferenceStore.InMemory();
    public readonly SceneObject Templates;
    public readonly ObjectPool Pool;
    public readonly SkillManager Skills;
    public readonly CoinManager Bank;
    public readonly SoundManager Sound;
    public readonly GunManager Ring;
    public readonly SceneObject Player;

    public LootRig(int seed = 1, float magnet = 0f)
    {
        Game = new TestGame(seed);
        GameHost.AddServices(Game.Engine, Store);
        GameLayers.Configure(Physics2D.For(Game.Engine).Layers);
        var art = ArtCatalogue.Shared;
        Skills = SkillSheet.Of(Game, s =>
        {
            s.m_magnet = magnet;
            s.Strength = 2f;
        });
        Bank = Game.Create<CoinManager>("bank");
        Sound = SoundRig.Build(Game.Scene, SoundRig.Clips())!;
        Player = Game.Create(Tags.Player);
        Player.Tag = Tags.Player;
        Player.Layer = GameLayers.Player;
        Player.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        Player.AddComponent<CircleCollider>(c => c.Radius = 0.3f);

        Templates = Game.Create("templates", active: false);
        var templates = Templates;
        Ring = Game.Create<GunManager>("ring", g =>
        {
            g.radius = 1f;
            foreach (var kind in RunTuning.Guns)
            {
                g.AllGuns.Add(GunTemplates.Build(templates, art, kind));
            }
        });
        var byId = new SceneObject?[PoolIds.Boss + 1];
        LootTemplates.Fill(byId, Templates, art);
        Pool = Game.Create<ObjectPool>("pool", p =>
        {
            for (var id = 0; id < byId.Length; id++)
            {
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = byId[id], PooledObjID = id });
            }
        });
        Game.Frame();
    }

    /// <summary>Hands out an object of <paramref name="id"/>, places it and switches it on, as the game's callers do.</summary>
    public SceneObject Place(int id, Vector2 at, Action<SceneObject>? set = null)
    {
        var obj = Pool.GetPooledObject(id);
        obj.Transform.Position = new Vector3(at, 0f);
        set?.Invoke(obj);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>A round dynamic body that is not the character: an enemy or a stranger that walks into the loot.</summary>
    public SceneObject Body(string name, string tag, int layer, Vector2 at, float radius)
    {
        var obj = Game.Create(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<PhysicsBody>();
        obj.AddComponent<CircleCollider>(c => c.Radius = radius);
        return obj;
    }

    /// <summary>The pool's objects of the identifiers from <paramref name="first"/> to <paramref name="last"/> that are in use.</summary>
    public List<ObjectPoolProperty> InUse(int first, int last)
    {
        var list = new List<ObjectPoolProperty>();
        foreach (var entry in Pool.Pool)
        {
            if (entry.PooledObjID >= first && entry.PooledObjID <= last && entry.PooledObj!.ActiveInHierarchy)
            {
                list.Add(entry);
            }
        }
        return list;
    }

    public List<ObjectPoolProperty> CoinsInUse() => InUse(PoolIds.FirstCoin, PoolIds.FirstCoin + PoolIds.CoinKinds - 1);

    public void Dispose() => Game.Dispose();
}
