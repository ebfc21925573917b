using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Content;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// The headless side of drawing 2,000 animated walkers: one engine frame (2,000 animators) and
/// the back-to-front sort of their renderers after everyone moved; the view's gather out of a
/// crowd of 10,000 bodies each with a shadow of its own; and painting the art set.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class DrawingBenchmark
{
    private const int Walkers = 2000;
    private const int Crowd = 10000;
    private TestGame _game = null!;
    private DrawWorld _world = null!;
    private readonly List<SceneObject> _objects = new();
    private int _frame;
    private TestGame _crowdGame = null!;
    private DrawWorld _crowdWorld = null!;
    private readonly List<SceneObject> _crowd = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 7);
        var sets = ArtCatalogue.Shared.HeroSets;
        for (var i = 0; i < Walkers; i++)
        {
            var obj = _game.Create("Walker");
            obj.Transform.Position = new Vector3(i % 40 * 0.2f, i / 40 * 0.3f, 0f);
            obj.AddComponent<SpriteRenderer>();
            var anim = obj.AddComponent<Animator>(a => a.Set = sets[i % sets.Length]);
            anim.SetBool(ArtNames.Move, true);
            _objects.Add(obj);
        }
        _world = DrawWorld.Of(_game.Engine);
        _game.Frames(60);

        // The sized arena of the 10,000 stress scene, about 100 units a side, with 3,000 of them
        // packed round its middle as the crowd packs round the character (about 6,000 pictures in
        // view); a body and its shadow as the run's walkers have them, on the world and ground layers.
        _crowdGame = new TestGame(seed: 7);
        var art = ArtCatalogue.Shared;
        var shadow = art.Sprite("fx/shadow");
        for (var i = 0; i < Crowd; i++)
        {
            var body = _crowdGame.Create("Walker");
            body.Transform.Position = i < 3000
                ? new Vector3((i % 60 - 30) * 0.25f, (i / 60 - 25) * 0.25f, 0f)
                : new Vector3(i % 100 - 50f, i / 100 - 50f, 0f);
            body.AddComponent<SpriteRenderer>(r => r.Sprite = sets[i % sets.Length].Clip(0).Frames[0]);
            var under = _crowdGame.Create("Shadow", body);
            under.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            under.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = shadow;
                r.SortingLayer = SortingLayers.Ground;
            });
            _crowd.Add(body);
        }
        _crowdWorld = DrawWorld.Of(_crowdGame.Engine);
        _crowdGame.Frames(2);
    }

    [Benchmark]
    public void AnimatorFrame() => _game.Engine.Step(1f / 60f);

    [Benchmark]
    public int SortAfterMoves()
    {
        _frame++;
        for (var i = 0; i < _objects.Count; i += 3)
        {
            var t = _objects[i].Transform;
            // The direction alternates with each call, so a walker moves 0.05 one way and then
            // back, and the grid does not drift however often this runs.
            t.Position = new Vector3(t.Position.X, t.Position.Y + ((i + _frame) % 2 == 0 ? 0.05f : -0.05f), 0f);
        }
        return _world.SortedRenderers().Count;
    }

    /// <summary>Everyone moves, then the window's view (540 by 960 pixels at 40 a unit) is gathered and sorted.</summary>
    [Benchmark]
    public int GatherCrowdView()
    {
        _frame++;
        var step = _frame % 2 == 0 ? 0.01f : -0.01f;
        for (var i = 0; i < _crowd.Count; i++)
        {
            var t = _crowd[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X + step, p.Y - step, 0f);
        }
        var reach = new Vector2(6.775f, 12.025f);
        return _crowdWorld.SortedRenderers(-reach, reach).Count;
    }

    [Benchmark]
    public int PaintArtSet() => ArtCatalogue.Build().Sprites.Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _crowdGame.Dispose();
    }
}
