using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// Turns a run into a parade of the skills' effects: each effect has its own square of ground with a
/// few slimes standing in it, and strikes there again and again, all of them at the same moment of
/// each period, so one picture shows every effect in play. The waves stay off and nobody hurts the character.
/// </summary>
[StartOrder(100)]
public sealed class SkillParade : Component
{
    public const string SceneName = "Skills";
    public const int BuildIndex = 100;

    /// <summary>The effects on show, in reading order of their squares.</summary>
    public static readonly int[] Effects =
    {
        PoolIds.Meteor, PoolIds.Thunder, PoolIds.PoisenRain,
        PoolIds.RingofFire, PoolIds.BlackHole, PoolIds.Slice,
        PoolIds.Smash, PoolIds.Hell, PoolIds.Lotus,
        PoolIds.Inferno, PoolIds.Blade, PoolIds.Shock,
        PoolIds.Flare, PoolIds.Flash, PoolIds.Bouncy,
    };

    /// <summary>For the still picture: how long each effect has been in play when time stops, its best moment.</summary>
    public static readonly float[] ShowAge =
    {
        0.76f, 0.46f, 1.5f,
        0.7f, 1.6f, 0.1f,
        0.1f, 1.2f, 0.8f,
        1.2f, 0.55f, 0.12f,
        0.2f, 0.08f, 0.2f,
    };

    public const int Columns = 3;
    public const string StillSceneName = "SkillsStill";
    public const int StillBuildIndex = 101;
    public const float Spacing = 5.4f;

    /// <summary>Seconds between two strikes on one square; every strike lands this far into a period.</summary>
    public float period = 2.5f;
    public float strikeAt = 2f;
    public int slimesPerSquare = 5;

    /// <summary>Stops game time once every effect stands at its best moment, for a picture of them all; 0 never stops.</summary>
    public float stillAt;

    private readonly float[] _next = new float[Effects.Length];
    private readonly List<SceneObject>[] _slimes = new List<SceneObject>[Effects.Length];
    private float _time;

    public static Vector2 Square(int i)
    {
        var rows = (Effects.Length + Columns - 1) / Columns;
        return new Vector2((i % Columns - (Columns - 1) / 2f) * Spacing, ((rows - 1) / 2f - i / Columns) * Spacing);
    }

    public static void Build(Scene scene) => Build(scene, 0f);

    /// <summary>The parade stopped still three seconds in.</summary>
    public static void BuildStill(Scene scene) => Build(scene, 3f);

    private static void Build(Scene scene, float stillAt)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Skill Parade").AddComponent<SkillParade>(p => p.stillAt = stillAt);
        for (var i = 0; i < Effects.Length; i++)
        {
            var label = scene.CreateObject("Label");
            label.Transform.Position = new Vector3(Square(i) + new Vector2(0f, -2.3f), 0f);
            label.AddComponent<WorldText>(t =>
            {
                t.Text = NameOf(Effects[i]);
                t.Size = 0.7f;
                t.Color = Rgba.FromPacked(Palette.Gold.Light);
            });
        }
    }

    private static string NameOf(int id)
    {
        foreach (var entry in SkillCatalogue.All)
        {
            if (entry.PoolId == id)
            {
                return entry.Routine;
            }
        }
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnStart()
    {
        var spawner = SpawnManager.instance;
        if (spawner != null)
        {
            spawner.spawn = false;
        }
        var player = Engine!.FindWithTag(Tags.Player);
        var health = player?.GetComponent<PlayerHealth>();
        if (health != null)
        {
            health.canhit = false;
            health.damageFactor = 0f;
        }
        if (player != null)
        {
            player.Transform.Position = new Vector3(0f, -17f, 0f);
        }
        var follow = Engine.FindComponent<CameraFollow>();
        if (follow != null)
        {
            follow.Enabled = false;
            follow.Transform.Position = new Vector3(0f, -0.6f, 0f);
        }
        var camera = Engine.FindComponent<Camera>();
        if (camera != null)
        {
            camera.OrthographicSize = 15.5f;
        }
        var pool = ObjectPool.instance!;
        for (var i = 0; i < Effects.Length; i++)
        {
            var template = pool.PoolObjects[Effects[i]].PooledObj!.GetComponent<SkillEffect>()!;
            _next[i] = stillAt > 0f ? stillAt - ShowAge[i] : strikeAt - template.strikeFrom - 0.05f;
            _slimes[i] = new List<SceneObject>();
        }
    }

    protected override void OnFrame()
    {
        _time += Clock.DeltaTime;
        if (stillAt > 0f && _time >= stillAt)
        {
            Clock.TimeScale = 0f;
            return;
        }
        var pool = ObjectPool.instance!;
        for (var i = 0; i < Effects.Length; i++)
        {
            if (_time < _next[i])
            {
                continue;
            }
            _next[i] += stillAt > 0f ? float.MaxValue : period;
            TopUp(pool, i);
            var effect = pool.GetPooledObject(Effects[i]);
            effect.Transform.Position = new Vector3(Square(i), 0f);
            effect.SetActive(true);
        }
    }

    private void TopUp(ObjectPool pool, int i)
    {
        var slimes = _slimes[i];
        slimes.RemoveAll(s => !s.ActiveInHierarchy);
        while (slimes.Count < slimesPerSquare)
        {
            var slime = pool.GetPooledObject(PoolIds.Slime);
            var a = slimes.Count / (float)slimesPerSquare * MathF.Tau + i;
            slime.Transform.Position = new Vector3(Square(i) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.3f, 0f);
            slime.GetComponent<Enemies.Enemies>()!.Speed = 0;
            slime.SetActive(true);
            slimes.Add(slime);
        }
    }
}
