using System.Numerics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Physics;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// Everything an engine has to draw: sprite renderers, particle effects, tiled images, cameras
/// and the screen wipe. Components register themselves while active; the host reads the lists
/// after the frame and draws them.
/// </summary>
public sealed class DrawWorld : EngineSystem, IChunkedWork
{
    public override int Order => SystemOrder.DrawWorld;

    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<SpriteRenderer> _sorted = new();
    private DrawKey[] _keys = new DrawKey[256];
    private DrawItem[] _items = new DrawItem[256];
    // The gather's runs: run k keeps what it finds in slots k * GatherRun onwards.
    private const int GatherRun = 2048;
    private static readonly int GatherThreads = Math.Min(4, Environment.ProcessorCount);
    private SpriteRenderer[] _found = new SpriteRenderer[GatherRun];
    private DrawKey[] _foundKeys = new DrawKey[GatherRun];
    private DrawItem[] _foundItems = new DrawItem[GatherRun];
    private int[] _runKept = new int[4];
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<TiledImage> _tiled = new();
    private readonly List<Camera> _cameras = new();
    private long _sequence;
    private readonly HashSet<int> _ySortedLayers = new() { SortingLayers.World };

    /// <summary>The draw world of <paramref name="engine"/>, which its host added.</summary>
    public static DrawWorld Of(Engine engine) => engine.RequireSystem<DrawWorld>("draw world");

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    public IReadOnlyList<TiledImage> TiledImages => _tiled;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera the world is seen through: the active one named "Main Camera", else the first active one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].Name == Camera.MainCameraName)
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The wipe material drawn over the finished frame, or none.</summary>
    public Material? ScreenWipe { get; set; }

    /// <summary>Draws y-sorting on or off for a layer (the world layer is y-sorted from the start).</summary>
    public void SetYSorted(int sortingLayer, bool ySorted)
    {
        OrderVersion++;
        if (ySorted)
        {
            _ySortedLayers.Add(sortingLayer);
        }
        else
        {
            _ySortedLayers.Remove(sortingLayer);
        }
    }

    public bool IsYSorted(int sortingLayer) => _ySortedLayers.Contains(sortingLayer);

    /// <summary>Grows whenever a layer's way of sorting changes: the drawing order changes with no renderer touched.</summary>
    internal int OrderVersion { get; private set; }

    /// <summary>
    /// The renderers with a picture, back to front. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<SpriteRenderer> SortedRenderers() =>
        SortedRenderers(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    /// <summary>
    /// The renderers with a picture that touches the world rectangle from <paramref name="min"/> to
    /// <paramref name="max"/> (a view), back to front. Only those are sorted: in a big arena most of
    /// the crowd is out of sight. What each one draws and where is in <see cref="SortedItems"/>, in the same
    /// order. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<SpriteRenderer> SortedRenderers(Vector2 min, Vector2 max)
    {
        _viewMin = min;
        _viewMax = max;
        var runs = (_renderers.Count + GatherRun - 1) / GatherRun;
        var slots = runs * GatherRun;
        if (_found.Length < slots)
        {
            var size = Math.Max(slots, _found.Length * 2);
            _found = new SpriteRenderer[size];
            _foundKeys = new DrawKey[size];
            _foundItems = new DrawItem[size];
        }
        if (_runKept.Length < runs)
        {
            _runKept = new int[Math.Max(runs, _runKept.Length * 2)];
        }
        // Every renderer is read, in view or not; with thousands out of sight that is most of the
        // drawing's time, waiting on memory, so runs of the list are read on several threads (the
        // crowd's, idle while a frame is drawn; the scene is only read, and the main thread waits).
        // Each run fills its own slots and the runs are joined in list order: the same list on any thread count.
        CrowdWorkers.Run(this, runs, 1, GatherThreads);
        var count = 0;
        for (var run = 0; run < runs; run++)
        {
            count += _runKept[run];
        }
        if (_keys.Length < count)
        {
            _keys = new DrawKey[Math.Max(count, _keys.Length * 2)];
        }
        if (_items.Length < count)
        {
            _items = new DrawItem[Math.Max(count, _items.Length * 2)];
        }
        var n = 0;
        for (var run = 0; run < runs; run++)
        {
            Array.Copy(_foundKeys, run * GatherRun, _keys, n, _runKept[run]);
            n += _runKept[run];
        }
        var keys = _keys.AsSpan(0, count);
        keys.Sort();
        _sorted.Clear();
        for (var i = 0; i < count; i++)
        {
            var slot = keys[i].Index;
            _sorted.Add(_found[slot]);
            _items[i] = _foundItems[slot];
        }
        return _sorted;
    }

    void IChunkedWork.RunChunk(int round, int run)
    {
        var min = _viewMin;
        var max = _viewMax;
        var from = run * GatherRun;
        var to = Math.Min(from + GatherRun, _renderers.Count);
        var kept = from;
        // Neighbours in the list mostly share a layer: the set is asked only when the layer changes.
        var layer = 0;
        var ySorted = IsYSorted(layer);
        for (var i = from; i < to; i++)
        {
            var r = _renderers[i];
            if (r.Sprite is not { } sprite)
            {
                continue;
            }
            // One walk up the transform chain gives the bounds, the drawer's place and the y-sort's root.
            var root = r.Transform.ReadWorld(out var position, out var turn, out var scale);
            var at = new Vector2(position.X, position.Y);
            var size = new Vector2(scale.X, scale.Y);
            Bounds(sprite, r.FlipX, r.FlipY, at, turn, size, out var lo, out var hi);
            // Touching counts: a picture whose edge lies on the view's edge may still cover a pixel.
            if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y)
            {
                continue;
            }
            if (r.SortingLayer != layer)
            {
                layer = r.SortingLayer;
                ySorted = IsYSorted(layer);
            }
            _foundKeys[kept] = ySorted
                ? new DrawKey(r, root.LocalPosition.Y, root.Owner.Sequence, kept)
                : new DrawKey(r, 0f, 0, kept);
            _found[kept] = r;
            _foundItems[kept] = new DrawItem(r, sprite, at, turn, size);
            kept++;
        }
        _runKept[run] = kept - from;
    }

    /// <summary>What each renderer of the last <see cref="SortedRenderers(Vector2, Vector2)"/> draws and where, in its order.</summary>
    public ReadOnlySpan<DrawItem> SortedItems => _items.AsSpan(0, _sorted.Count);

    /// <summary>
    /// The world rectangle a renderer's picture can cover: exact while it is upright (flips mirror it
    /// about the pivot, as they are drawn), and while turned the square its farthest corner sweeps round the pivot.
    /// </summary>
    public static void Bounds(SpriteRenderer renderer, Sprite sprite, out Vector2 min, out Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(sprite);
        var t = renderer.Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        Bounds(sprite, renderer.FlipX, renderer.FlipY, new Vector2(p.X, p.Y), t.Rotation, new Vector2(scale.X, scale.Y), out min, out max);
    }

    private static void Bounds(Sprite sprite, bool flipX, bool flipY, Vector2 p, float turn, Vector2 scale, out Vector2 min, out Vector2 max)
    {
        var w = sprite.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X);
        var h = sprite.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y);
        var left = sprite.Pivot.X * w;
        var right = w - left;
        if (flipX ^ (scale.X < 0f))
        {
            (left, right) = (right, left);
        }
        var below = sprite.Pivot.Y * h;
        var above = h - below;
        if (flipY ^ (scale.Y < 0f))
        {
            (below, above) = (above, below);
        }
        if (turn == 0f || turn % 360f == 0f)
        {
            min = new Vector2(p.X - left, p.Y - below);
            max = new Vector2(p.X + right, p.Y + above);
            return;
        }
        var across = MathF.Max(left, right);
        var up = MathF.Max(below, above);
        var reach = MathF.Sqrt(across * across + up * up);
        min = new Vector2(p.X - reach, p.Y - reach);
        max = new Vector2(p.X + reach, p.Y + reach);
    }

    internal void Add(SpriteRenderer r)
    {
        if (r.ListIndex >= 0)
        {
            return;
        }
        if (r.DrawSequence == 0)
        {
            r.DrawSequence = ++_sequence;
        }
        r.ListIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        var i = r.ListIndex;
        if (i < 0)
        {
            return;
        }
        // Swap-remove: pooled objects come and go every frame, and the draw order is sorted anyway.
        var last = _renderers[^1];
        _renderers[i] = last;
        last.ListIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.ListIndex = -1;
    }

    internal void Add(ParticleEffect e) => AddOnce(_effects, e);

    internal void Remove(ParticleEffect e) => _effects.Remove(e);

    internal void Add(TiledImage t) => AddOnce(_tiled, t);

    internal void Remove(TiledImage t) => _tiled.Remove(t);

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
