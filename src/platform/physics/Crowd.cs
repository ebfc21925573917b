using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Physics;

/// <summary>
/// Keeps the engine's <see cref="CrowdMember"/>s apart, after the frame's ticks have moved them: a
/// few rounds in which every member steps out of the members it overlaps, found on a uniform grid.
/// Each round reads the positions of the last and writes new ones, so the members can be shared out
/// among threads and the result is the same, bit for bit, for any number of them. Members that are
/// not pushed (obstacles) are few and are checked by every member after its step. The physics world
/// then carries each move over its next step, so walls and bodies still stop a member on the way.
/// </summary>
public sealed class Crowd : EngineSystem, IChunkedWork
{
    /// <summary>Members one thread takes at a time; the result does not depend on it.</summary>
    internal const int ChunkSize = 256;

    /// <summary>Below this many members the rounds run on the calling thread alone: waking workers would cost more.</summary>
    public const int ParallelFrom = 1024;

    private readonly List<CrowdMember> _members = new();
    private readonly List<CrowdMember> _obstacles = new();
    // Per member, in the members' order: where it stood when the frame's rounds began.
    private float[] _gx = Array.Empty<float>();
    private float[] _gy = Array.Empty<float>();
    private float[] _gz = Array.Empty<float>();
    private float[] _gr = Array.Empty<float>();
    private float[] _gm = Array.Empty<float>();
    // Each member's transform and offset, read at the gather: the write-back then reads nothing but
    // the transforms it writes (nothing runs between the two that could change a member).
    private Transform[] _gt = Array.Empty<Transform>();
    private float[] _gox = Array.Empty<float>();
    private float[] _goy = Array.Empty<float>();
    private int[] _cellOf = Array.Empty<int>();
    private int[] _slotOf = Array.Empty<int>();

    // Per slot, in grid order (cell by cell), so a member's neighbours lie side by side in memory.
    private float[] _x = Array.Empty<float>();
    private float[] _y = Array.Empty<float>();
    private float[] _nx = Array.Empty<float>();
    private float[] _ny = Array.Empty<float>();
    private float[] _r = Array.Empty<float>();
    private float[] _mass = Array.Empty<float>();
    private int[] _cell = Array.Empty<int>();
    private int[] _cellStart = Array.Empty<int>();
    private float[] _ox = Array.Empty<float>();
    private float[] _oy = Array.Empty<float>();
    private float[] _or = Array.Empty<float>();
    private int _count;
    private int _obstacleCount;
    private float _minX;
    private float _minY;
    private float _inverseCell;
    private int _columns;
    private int _rows;

    private Crowd()
    {
    }

    public override int Order => SystemOrder.Crowd;

    /// <summary>The engine's crowd, created and plugged into the frame on first use.</summary>
    public static Crowd For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var crowd = engine.GetSystem<Crowd>();
        if (crowd == null)
        {
            crowd = new Crowd();
            engine.AddSystem(crowd);
        }
        return crowd;
    }

    /// <summary>Threads the rounds may use, the caller's included; 1 keeps them on the main thread.</summary>
    public int Threads { get; set; } = Environment.ProcessorCount;

    /// <summary>Rounds a frame. More keep a pressing crowd closer to apart; each costs a pass over the members.</summary>
    public int Rounds { get; set; } = 4;

    /// <summary>Share of its overlaps a member steps out of in one round; below 1 so a member pressed from all sides does not overshoot.</summary>
    public float Stiffness { get; set; } = 0.7f;

    /// <summary>Time spent keeping the crowd apart, summed over all frames: for reports.</summary>
    public TimeSpan SeparateTime => Stopwatch.GetElapsedTime(0, _ticks);

    private long _ticks;

    /// <summary>Members taking part, obstacles included.</summary>
    public int Count => _members.Count + _obstacles.Count;

    internal void Join(CrowdMember member)
    {
        if (member.Slot >= 0)
        {
            return;
        }
        var list = member.Mass > 0f ? _members : _obstacles;
        member.Slot = list.Count;
        list.Add(member);
    }

    internal void Leave(CrowdMember member)
    {
        var slot = member.Slot;
        if (slot < 0)
        {
            return;
        }
        var list = slot < _members.Count && ReferenceEquals(_members[slot], member) ? _members : _obstacles;
        // The last member takes the leaver's place: the order stays the same for the same history.
        var last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.Slot = slot;
        list.RemoveAt(last);
        member.Slot = -1;
    }

    public override void LateFrame() => Separate();

    /// <summary>One frame's rounds: reads every member's place, moves apart those that overlap and writes back the ones that moved.</summary>
    public void Separate()
    {
        _count = _members.Count;
        if (_count == 0)
        {
            return;
        }
        var started = Stopwatch.GetTimestamp();
        Gather();
        BuildGrid();
        var chunks = (_count + ChunkSize - 1) / ChunkSize;
        var threads = _count < ParallelFrom ? 1 : Math.Max(1, Threads);
        var rounds = Math.Max(0, Rounds);
        CrowdWorkers.Run(this, chunks, rounds, threads);
        if (rounds % 2 == 1)
        {
            // Round by round the places pass between the two pairs of arrays; the last round's are kept.
            (_x, _nx) = (_nx, _x);
            (_y, _ny) = (_ny, _y);
        }
        Scatter();
        _ticks += Stopwatch.GetTimestamp() - started;
    }

    private void Gather()
    {
        if (_gx.Length < _count + Lanes)
        {
            var size = Math.Max(_count + Lanes, _gx.Length * 2);
            Array.Resize(ref _gx, size);
            Array.Resize(ref _gy, size);
            Array.Resize(ref _gz, size);
            Array.Resize(ref _gr, size);
            Array.Resize(ref _gm, size);
            Array.Resize(ref _gt, size);
            Array.Resize(ref _gox, size);
            Array.Resize(ref _goy, size);
            Array.Resize(ref _cellOf, size);
            Array.Resize(ref _slotOf, size);
            Array.Resize(ref _x, size);
            Array.Resize(ref _y, size);
            Array.Resize(ref _nx, size);
            Array.Resize(ref _ny, size);
            Array.Resize(ref _r, size);
            Array.Resize(ref _mass, size);
            Array.Resize(ref _cell, size);
        }
        for (var i = 0; i < _count; i++)
        {
            var member = _members[i];
            var transform = member.Transform;
            var p = transform.Position;
            var offset = member.Offset;
            _gx[i] = p.X + offset.X;
            _gy[i] = p.Y + offset.Y;
            _gz[i] = p.Z;
            _gt[i] = transform;
            _gox[i] = offset.X;
            _goy[i] = offset.Y;
            // Read with the place, while the member is at hand: the grid is built from these arrays alone.
            _gr[i] = member.Radius;
            _gm[i] = member.Mass;
        }
        _obstacleCount = _obstacles.Count;
        if (_ox.Length < _obstacleCount)
        {
            Array.Resize(ref _ox, _obstacleCount);
            Array.Resize(ref _oy, _obstacleCount);
            Array.Resize(ref _or, _obstacleCount);
        }
        for (var k = 0; k < _obstacleCount; k++)
        {
            var obstacle = _obstacles[k];
            var p = obstacle.Transform.Position;
            _ox[k] = p.X + obstacle.Offset.X;
            _oy[k] = p.Y + obstacle.Offset.Y;
            _or[k] = obstacle.Radius;
        }
    }

    // A counting sort of the members by cell, in member order within a cell, copied into slots in
    // that order: every thread walks a member's neighbours in the same order, through memory that
    // lies together. Cells are a little wider than the widest pair, so
    // a pair that overlaps lies in neighbouring cells also after the small steps of the later rounds.
    private void BuildGrid()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, maxR = 0f;
        for (var i = 0; i < _count; i++)
        {
            minX = MathF.Min(minX, _gx[i]);
            maxX = MathF.Max(maxX, _gx[i]);
            minY = MathF.Min(minY, _gy[i]);
            maxY = MathF.Max(maxY, _gy[i]);
            maxR = MathF.Max(maxR, _gr[i]);
        }
        var cell = MathF.Max(2f * maxR * 1.25f, 1e-3f);
        // A member flung far away must not make the grid huge: past four cells a member, cells grow.
        while ((double)((maxX - minX) / cell + 1) * ((maxY - minY) / cell + 1) > 4.0 * _count + 64)
        {
            cell *= 2f;
        }
        _inverseCell = 1f / cell;
        _minX = minX;
        _minY = minY;
        _columns = (int)((maxX - minX) * _inverseCell) + 1;
        _rows = (int)((maxY - minY) * _inverseCell) + 1;
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < _count; i++)
        {
            var c = CellOf(_gx[i], _gy[i]);
            _cellOf[i] = c;
            _cellStart[c + 1]++;
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        // The starts are advanced while filling and shifted back after, so no second array is needed.
        for (var i = 0; i < _count; i++)
        {
            var slot = _cellStart[_cellOf[i]]++;
            _slotOf[i] = slot;
            _x[slot] = _gx[i];
            _y[slot] = _gy[i];
            _r[slot] = _gr[i];
            _mass[slot] = _gm[i];
            _cell[slot] = _cellOf[i];
        }
        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }
        _cellStart[0] = 0;
    }

    private int CellOf(float x, float y)
    {
        var cx = Math.Clamp((int)((x - _minX) * _inverseCell), 0, _columns - 1);
        var cy = Math.Clamp((int)((y - _minY) * _inverseCell), 0, _rows - 1);
        return cy * _columns + cx;
    }

    void IChunkedWork.RunChunk(int round, int chunk)
    {
        // Even rounds read the first pair of arrays and write the second, odd rounds the other way.
        // The arrays are read through locals: the loop below is the crowd's whole cost.
        var odd = (round & 1) != 0;
        var xs = odd ? _nx : _x;
        var ys = odd ? _ny : _y;
        var outXs = odd ? _x : _nx;
        var outYs = odd ? _y : _ny;
        var rs = _r;
        var masses = _mass;
        var cells = _cell;
        var starts = _cellStart;
        var columns = _columns;
        var rows = _rows;
        var stiffness = Stiffness;
        ref var x0 = ref MemoryMarshal.GetArrayDataReference(xs);
        ref var y0 = ref MemoryMarshal.GetArrayDataReference(ys);
        ref var r0 = ref MemoryMarshal.GetArrayDataReference(rs);
        ref var m0 = ref MemoryMarshal.GetArrayDataReference(masses);
        var end = Math.Min(_count, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            var x = xs[i];
            var y = ys[i];
            var r = rs[i];
            var mass = masses[i];
            var cx = cells[i] % columns;
            var cy = cells[i] / columns;
            var pushX = 0f;
            var pushY = 0f;
            var pushXs = Vector<float>.Zero;
            var pushYs = Vector<float>.Zero;
            var rowEnd = Math.Min(rows - 1, cy + 1);
            for (var row = Math.Max(0, cy - 1); row <= rowEnd; row++)
            {
                var first = starts[row * columns + Math.Max(0, cx - 1)];
                var last = starts[row * columns + Math.Min(columns - 1, cx + 1) + 1];
                var j = first;
                // Neighbours lie side by side in grid order, so they are read a vector at a time; the
                // arrays run a vector past the last member, and lanes past the row's end are masked off.
                for (; j < last; j += Lanes)
                {
                    if (!Block(ref x0, ref y0, ref r0, ref m0, i, j, last, x, y, r, mass, ref pushXs, ref pushYs))
                    {
                        // Two members on one point in this block: the exact path below takes it.
                        break;
                    }
                }
                for (; j < last; j++)
                {
                    Pair(xs, ys, rs, masses, i, j, x, y, r, mass, ref pushX, ref pushY);
                }
            }
            pushX += Vector.Sum(pushXs);
            pushY += Vector.Sum(pushYs);
            // However hard it is pressed, a member moves at most its own radius in a round.
            var push2 = pushX * pushX + pushY * pushY;
            var limit = r / stiffness;
            if (push2 > limit * limit)
            {
                var scale = limit / MathF.Sqrt(push2);
                pushX *= scale;
                pushY *= scale;
            }
            x += pushX * stiffness;
            y += pushY * stiffness;
            for (var k = 0; k < _obstacleCount; k++)
            {
                var dx = x - _ox[k];
                var dy = y - _oy[k];
                var reach = r + _or[k];
                var d2 = dx * dx + dy * dy;
                if (d2 >= reach * reach || d2 < 1e-12f)
                {
                    continue;
                }
                // Out of an obstacle at once and all the way: the crowd behind never presses a member into it.
                var d = MathF.Sqrt(d2);
                x = _ox[k] + dx / d * reach;
                y = _oy[k] + dy / d * reach;
            }
            outXs[i] = x;
            outYs[i] = y;
        }
    }

    private static readonly int Lanes = Vector<float>.Count;
    private static readonly Vector<int> LaneIndex = LaneIndices();

    private static Vector<int> LaneIndices()
    {
        Span<int> lanes = stackalloc int[Vector<int>.Count];
        for (var k = 0; k < lanes.Length; k++)
        {
            lanes[k] = k;
        }
        return new Vector<int>(lanes);
    }

    // The pushes on member i from the members in slots j to j + Lanes - 1 before last; false, with nothing added,
    // when two members of the block lie on one point (the scalar path parts them by their slots). The
    // arrays run a vector past the last member, so the loads stay inside them without a check.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Block(ref float xs, ref float ys, ref float rs, ref float masses, int i, int j, int last, float x, float y, float r, float mass,
        ref Vector<float> pushXs, ref Vector<float> pushYs)
    {
        var at = (nuint)j;
        var dx = new Vector<float>(x) - Vector.LoadUnsafe(ref xs, at);
        var dy = new Vector<float>(y) - Vector.LoadUnsafe(ref ys, at);
        var reach = new Vector<float>(r) + Vector.LoadUnsafe(ref rs, at);
        var d2 = dx * dx + dy * dy;
        var touching = Vector.LessThan(d2, reach * reach) & ~Vector.Equals(LaneIndex, new Vector<int>(i - j))
            & Vector.LessThan(LaneIndex, new Vector<int>(last - j));
        if (Vector.EqualsAll(touching, Vector<int>.Zero))
        {
            return true;
        }
        if (!Vector.EqualsAll(touching & Vector.LessThan(d2, new Vector<float>(1e-12f)), Vector<int>.Zero))
        {
            return false;
        }
        var others = Vector.LoadUnsafe(ref masses, at);
        var d = Vector.SquareRoot(d2);
        var depth = Vector.ConditionalSelect(touching, (reach - d) / d * (others / (new Vector<float>(mass) + others)), Vector<float>.Zero);
        pushXs += dx * depth;
        pushYs += dy * depth;
        return true;
    }

    private static void Pair(float[] xs, float[] ys, float[] rs, float[] masses, int i, int j, float x, float y, float r, float mass,
        ref float pushX, ref float pushY)
    {
        var dx = x - xs[j];
        var dy = y - ys[j];
        var reach = r + rs[j];
        var d2 = dx * dx + dy * dy;
        if (d2 >= reach * reach || j == i)
        {
            return;
        }
        var share = masses[j] / (mass + masses[j]);
        if (d2 < 1e-12f)
        {
            // Two members on one point part along a direction fixed by their places in the grid.
            var angle = (i < j ? i : j) * 2.39996323f;
            var sign = i < j ? 1f : -1f;
            pushX += sign * MathF.Cos(angle) * reach * share;
            pushY += sign * MathF.Sin(angle) * reach * share;
            return;
        }
        var d = MathF.Sqrt(d2);
        var depth = (reach - d) / d * share;
        pushX += dx * depth;
        pushY += dy * depth;
    }

    // In the members' order, not the grid's: their objects lie in memory about as they were made.
    private void Scatter()
    {
        for (var i = 0; i < _count; i++)
        {
            var slot = _slotOf[i];
            // Only a member that moved is written: a write is what tells the physics world to carry it.
            if (_x[slot] == _gx[i] && _y[slot] == _gy[i])
            {
                continue;
            }
            // The height read when the rounds began: nothing else moves a member during them.
            _gt[i].Position = new Vector3(_x[slot] - _gox[i], _y[slot] - _goy[i], _gz[i]);
        }
    }
}
