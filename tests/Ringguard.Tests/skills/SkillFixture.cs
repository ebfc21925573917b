using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Tests.Skills;

/// <summary>
/// The run's pieces the skill manager works with, in a loaded scene: the preference store, the
/// character with its movement, animator and health, the gun ring with the real catalogue, and a
/// pool whose every identifier holds a plain stand-in effect. The health reader comes before the
/// skill manager in the scene, so only the start order puts the skill manager first.
/// </summary>
internal sealed class SkillFixture : IDisposable
{
    public const int PoolSize = PoolIds.PoisenRain + 1;

    public readonly TestGame Game;
    public readonly PreferenceStore Store = PreferenceStore.InMemory();
    public SkillManager Skills = null!;
    public PlayerMovement Movement = null!;
    public PlayerHealth Health = null!;
    public Animator Animator = null!;
    public GunManager Guns = null!;
    public ObjectPool Pool = null!;

    public SkillFixture(characters? stored, int current = 0, Action<SkillManager>? author = null, int seed = 1, string? data = null)
    {
        Game = new TestGame(seed);
        GameHost.AddServices(Game.Engine, Store);
        if (stored != null)
        {
            Store.SetString(SaveKeys.Data, RosterDocument.Write(stored));
        }
        if (data != null)
        {
            Store.SetString(SaveKeys.Data, data);
        }
        Store.SetInt(SaveKeys.CurrentPlayer, current);
        Game.Load("Skills", scene => Build(scene, author));
        Game.Frame();
    }

    /// <summary>A roster of one character owning <paramref name="skills"/> (name, level), with the given values.</summary>
    public static characters Roster(int armor = 10, int power = 0, int fire = 0, int[]? guns = null, params (string Name, int Level)[] skills)
    {
        var c = new character { name = "Tester", armor = armor, power = power, fire = fire, Unlock = true };
        c.DefaultGunIDs.AddRange(guns ?? Array.Empty<int>());
        var id = 0;
        foreach (var (name, level) in skills)
        {
            c.UnlockSkils.Add(new skill { name = name, PowerOfSkill = level, SkillID = id++ });
        }
        var roster = new characters();
        roster.characterList.Add(c);
        return roster;
    }

    private void Build(Scene scene, Action<SkillManager>? author)
    {
        var art = ArtCatalogue.Shared;
        scene.CreateObject("Setup").AddComponent<RunSetup>();
        var player = scene.CreateObject(Tags.Player);
        player.Tag = Tags.Player;
        var sprite = player.AddComponent<SpriteRenderer>();
        Animator = player.AddComponent<Animator>(a =>
        {
            a.Set = art.HeroSets[0];
            a.Renderer = sprite;
        });
        player.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        Health = player.AddComponent<PlayerHealth>(h => h.canhit = true);
        Movement = player.AddComponent<PlayerMovement>(m =>
        {
            m.animator = Animator;
            m.sp = sprite;
            // The speed is what is read here; without a stick it must not walk.
            m.Enabled = false;
        });
        var templates = scene.CreateObject("Templates", active: false);
        Pool = scene.CreateObject("Pool").AddComponent<ObjectPool>(p =>
        {
            for (var id = 0; id < PoolSize; id++)
            {
                var t = scene.CreateObject($"effect {id}", templates);
                if (id == PoolIds.FloatingText)
                {
                    t.AddComponent<WorldText>();
                }
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = t, PooledObjID = id });
            }
        });
        var ring = scene.CreateObject("Gun Ring", player);
        Guns = ring.AddComponent<GunManager>(g =>
        {
            g.radius = RunTuning.RingRadius;
            foreach (var kind in RunTuning.Guns)
            {
                g.AllGuns.Add(GunTemplates.Build(templates, art, kind));
            }
        });
        Skills = scene.CreateObject("Skill Manager").AddComponent<SkillManager>(s =>
        {
            s.CharacterAnimator = Animator;
            s.AllAnims = art.HeroSets;
            s.AuthoredRoster = RosterContent.Build(art);
            author?.Invoke(s);
        });
    }

    /// <summary>Placements so far of effects with identifier <paramref name="id"/>: how many are active now.</summary>
    public int Active(int id)
    {
        var n = 0;
        foreach (var entry in Pool.Pool)
        {
            if (entry.PooledObjID == id && entry.PooledObj!.ActiveInHierarchy)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Every effect of <paramref name="id"/> ever handed out, active or not.</summary>
    public List<SceneObject> Handed(int id)
    {
        var list = new List<SceneObject>();
        foreach (var entry in Pool.Pool)
        {
            if (entry.PooledObjID == id && entry.PooledObj!.Scene.IsLoaded && entry.PooledObj.Parent == null)
            {
                list.Add(entry.PooledObj);
            }
        }
        return list;
    }

    public static Vector2 Flat(SceneObject obj) => new(obj.Transform.Position.X, obj.Transform.Position.Y);

    public void Dispose() => Game.Dispose();
}
