using System.Numerics;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// Debug outlines of the world (a spawn area, a trigger's reach), drawn over the sprites while the
/// engine's development switch is on and never otherwise. Components register while active; the
/// host collects their lines once per drawn frame into a reused list.
/// </summary>
public sealed class DebugDraw : EngineSystem
{
    private readonly Engine _engine;
    private readonly List<IDebugDrawn> _sources = new();
    private readonly List<DebugLine> _lines = new();

    internal DebugDraw(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The debug drawing of <paramref name="engine"/>, which its host added.</summary>
    public static DebugDraw Of(Engine engine) => engine.RequireSystem<DebugDraw>("debug drawing");

    /// <summary>Outlines are shown only with the development switch on.</summary>
    public bool Shown => _engine.Development;

    public int SourceCount => _sources.Count;

    public void Add(IDebugDrawn source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public void Remove(IDebugDrawn source) => _sources.Remove(source);

    /// <summary>
    /// Asks every source for its shapes and returns the lines; empty while the switch is off. The
    /// list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<DebugLine> Collect()
    {
        _lines.Clear();
        if (!Shown)
        {
            return _lines;
        }
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].DrawDebug(this);
        }
        return _lines;
    }

    public void Line(Vector2 from, Vector2 to, Rgba color) => _lines.Add(new DebugLine(from, to, color));

    /// <summary>The outline of a rectangle <paramref name="size"/> wide and tall, centred on <paramref name="center"/>.</summary>
    public void Rect(Vector2 center, Vector2 size, Rgba color)
    {
        var h = size * 0.5f;
        var a = new Vector2(center.X - h.X, center.Y - h.Y);
        var b = new Vector2(center.X + h.X, center.Y - h.Y);
        var c = new Vector2(center.X + h.X, center.Y + h.Y);
        var d = new Vector2(center.X - h.X, center.Y + h.Y);
        Line(a, b, color);
        Line(b, c, color);
        Line(c, d, color);
        Line(d, a, color);
    }
}
