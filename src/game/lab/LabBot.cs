using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Lab;

/// <summary>
/// A headless player. It looks at the field the way a player looks at the screen (where the enemies,
/// coins and crates are) and answers only through the movement stick, the same input a gamepad
/// feeds. Skill 0 walks straight and turns only at the walls, an idle thumb. Above it the bot weighs
/// each way the stick can point; skill buys a quicker thumb, a wider view, a truer reckoning of the
/// boss's approach and a steadier hand, so a sharper bot is hit less and lives longer.
/// </summary>
public sealed class LabBot
{
    /// <summary>Loot the bot walks to: the coin kinds, the gun pickup, crates and chests.</summary>
    public static bool IsLoot(int poolId) =>
        (poolId >= PoolIds.FirstCoin && poolId < PoolIds.FirstCoin + PoolIds.CoinKinds)
        || poolId == PoolIds.GunPickup || poolId == PoolIds.Crate;

    private const float WallMargin = 2.5f;

    private readonly float _skill;
    private readonly int _reactionFrames;
    private readonly float _sight;
    private readonly float _lootSight;
    private readonly float _wobble;
    private readonly float _turn;
    private readonly List<SceneObject> _enemies = new();
    private readonly List<Vector2> _near = new();
    private Vector2 _heading;
    private Vector2 _stick;
    private int _sinceDecision;
    private Vector2? _bossLast;
    private float _bossPace = BossPaceGuess;
    private uint _noise;

    public LabBot(float skill, int seed)
    {
        _skill = Math.Clamp(skill, 0f, 1f);
        // A slow thumb answers late (9 frames, 0.18 s, at skill 0.5); a sharp one 4 frames, 0.08 s, after the fact.
        _reactionFrames = 4 + (int)MathF.Round((1f - _skill) * 10f);
        // Sharper players read the crowd from further off; 0.5 sees 5.5 units.
        _sight = 3f + 5f * _skill;
        // Half a turn every 9 frames whatever the thumb's pace: a quicker thumb answers sooner, not harder.
        _turn = 1f - MathF.Pow(1f - Turn, _reactionFrames / TurnFrames);
        // Even a sure hand strays a little, and a stray keeps the bot from rocking between two equal
        // ways against a wall; an unsure one strays far more. The hand strays at every look and each
        // stray carries on into the next way, so the heading wanders like a random walk: spread over
        // a second it grows with the root of the looks. The stray a look is scaled to the new player's
        // look rate so that a quicker thumb, which looks more often, does not shake more per second for
        // it: without this the wander a second hardly fell from 0.9 to 1 and a sharp bot was hit as
        // often as a good one.
        _wobble = (0.25f + 0.6f * (1f - _skill)) * MathF.Sqrt(_reactionFrames / TurnFrames);
        _lootSight = 3f + 9f * _skill;
        // The first heading comes from the seed alone, so the bot never draws from the game's random stream.
        var angle = (uint)(seed * 2654435761u) / (float)uint.MaxValue * MathF.Tau;
        _heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The hand's strays come from a stream of the bot's own, seeded with the run.
        _noise = ((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (_noise == 0)
        {
            _noise = 1;
        }
    }

    public float Skill => _skill;

    /// <summary>The stick as last set.</summary>
    public Vector2 Stick => _stick;

    /// <summary>
    /// Looks at the field and sets the stick; between decisions the stick stays where it was.
    /// <paramref name="markers"/> are the spawn warnings: a group stands there a moment later.
    /// <paramref name="boss"/> is the boss while it is on the field.
    /// </summary>
    public void Steer(Engine engine, SceneObject player, IReadOnlyList<Vector2> loot, IReadOnlyList<Vector2> markers, SceneObject? boss)
    {
        if (++_sinceDecision >= _reactionFrames)
        {
            _sinceDecision = 0;
            _stick = Decide(engine, player, loot, markers, boss);
        }
        engine.Input().SetGamepadStick(_stick);
    }

    private Vector2 Decide(Engine engine, SceneObject player, IReadOnlyList<Vector2> loot, IReadOnlyList<Vector2> markers, SceneObject? boss)
    {
        var p = Flat(player.Transform.Position);
        TurnAtWalls(p);
        if (_skill <= 0f)
        {
            return _heading;
        }
        _enemies.Clear();
        engine.FindAllWithTag(Tags.Enemy, _enemies);
        _near.Clear();
        var sight2 = _sight * _sight;
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (_enemies[i] == boss)
            {
                continue;
            }
            var e = Flat(_enemies[i].Transform.Position);
            if ((e - p).LengthSquared() < sight2)
            {
                _near.Add(e);
            }
        }
        for (var i = 0; i < markers.Count; i++)
        {
            if ((markers[i] - p).LengthSquared() < sight2)
            {
                _near.Add(markers[i]);
            }
        }
        var target = NearestLoot(p, loot);
        Vector2? bossAt = boss != null ? Flat(boss.Transform.Position) : null;
        WatchBoss(bossAt);

        // Tries each way the stick can point and keeps the one whose next second is emptiest: a crowd
        // closes on where the character will be, the walls close it in, loot draws it on.
        var best = _heading;
        var bestScore = float.MaxValue;
        for (var k = 0; k < Directions; k++)
        {
            var a = k * MathF.Tau / Directions;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var score = Score(p, d, target, bossAt) - Vector2.Dot(d, _heading) * Momentum;
            if (score < bestScore)
            {
                bestScore = score;
                best = d;
            }
        }
        // Half a turn a look: turning all the way at once walks into what was beside the character.
        var blend = _heading * (1f - _turn) + best * _turn;
        var dir = Stray(blend.LengthSquared() < 1e-6f ? best : Vector2.Normalize(blend));
        // What the bot chose becomes its way forward, so it does not swing back to its first heading.
        _heading = dir;
        return dir;
    }

    private const int Directions = 16;

    // Keeping on is worth this much: a good player walks the crowd round in long loops, the guns
    // firing back along the line that chases, and turns only for what is in the way.
    private const float Momentum = 0.6f;

    private const float Turn = 0.5f;

    private const float TurnFrames = 9f;

    /// <summary>The boss's pace before the bot has seen it move.</summary>
    private const float BossPaceGuess = 2f;

    /// <summary>Faster than any walk: the boss seen further than this in a look was moved, not walking.</summary>
    private const float PaceLimit = 9f;

    private static readonly float[] Horizons = { 0.35f, 0.9f };

    private float Score(Vector2 p, Vector2 d, Vector2? target, Vector2? boss)
    {
        var score = 0f;
        foreach (var t in Horizons)
        {
            var q = p + d * (PaceGuess * t);
            for (var i = 0; i < _near.Count; i++)
            {
                var gap = (_near[i] - q).LengthSquared();
                // A touch is what costs: an enemy an arm away counts far more than a crowd across the field.
                score += 1f / (gap * gap + 0.05f) + 0.1f / (gap + 1f);
            }
            var x = SkillTuning.ArenaHalfWidth - MathF.Abs(q.X);
            var y = SkillTuning.ArenaHalfHeight - MathF.Abs(q.Y);
            if (boss is { } b)
            {
                // The guns reach only so far: a player who wants the boss down keeps it in their reach, off their
                // toes. The boss walks at the character meanwhile; the sharper the player, the better they
                // reckon how much closer it will be.
                var gap = MathF.Max(0f, (b - q).Length() - _skill * _bossPace * t);
                score += gap < BossClose ? (BossClose - gap) * 3f : (gap - BossClose) * (gap - BossClose) * 0.04f;
            }
            var wall = MathF.Min(x, y);
            if (wall < WallMargin)
            {
                score += (WallMargin - wall) * 2f;
            }
        }
        if (target is { } loot)
        {
            score -= 0.6f / (1f + (loot - (p + d * PaceGuess)).Length());
        }
        return score;
    }

    /// <summary>How near the bot lets the boss come: inside the guns' reach, outside its arms.</summary>
    private const float BossClose = 3f;

    /// <summary>World units a character covers in a second, near enough for looking ahead.</summary>
    private const float PaceGuess = 3.5f;

    private Vector2? NearestLoot(Vector2 p, IReadOnlyList<Vector2> loot)
    {
        Vector2? target = null;
        var best = _lootSight * _lootSight;
        for (var i = 0; i < loot.Count; i++)
        {
            var d2 = (loot[i] - p).LengthSquared();
            if (d2 < best)
            {
                best = d2;
                target = loot[i];
            }
        }
        return target;
    }

    private void TurnAtWalls(Vector2 p)
    {
        var limitX = SkillTuning.ArenaHalfWidth - WallMargin;
        var limitY = SkillTuning.ArenaHalfHeight - WallMargin;
        if ((p.X > limitX && _heading.X > 0f) || (p.X < -limitX && _heading.X < 0f))
        {
            _heading.X = -_heading.X;
        }
        if ((p.Y > limitY && _heading.Y > 0f) || (p.Y < -limitY && _heading.Y < 0f))
        {
            _heading.Y = -_heading.Y;
        }
    }

    // The boss's pace from where it stood at the last look.
    private void WatchBoss(Vector2? bossAt)
    {
        if (bossAt is { } now && _bossLast is { } before)
        {
            var pace = (now - before).Length() / (_reactionFrames * LabRun.FrameSeconds);
            if (pace < PaceLimit)
            {
                _bossPace = pace;
            }
        }
        _bossLast = bossAt;
    }

    // Turns the way the bot meant by a stray of up to the wobble either side, from its own stream.
    private Vector2 Stray(Vector2 d)
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        var turn = (_noise / (float)uint.MaxValue * 2f - 1f) * _wobble;
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
