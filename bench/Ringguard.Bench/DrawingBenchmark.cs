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
/// the back-to-front sort of their renderers after everyone moved; and painting the art set.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class DrawingBenchmark
{
    private const int Walkers = 2000;
    private TestGame _game = null!;
    private DrawWorld _world = null!;
    private readonly List<SceneObject> _objects = new();
    private int _frame;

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
            t.Position = new Vector3(t.Position.X, t.Position.Y + ((i + _frame) % 2 == 0 ? 0.05f : -0.05f), 0f);
        }
        return _world.SortedRenderers().Count;
    }

    [Benchmark]
    public int PaintArtSet() => ArtCatalogue.Build().Sprites.Count;

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
