using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Platform.Routines;

namespace Ringguard.Game.Skills;

/// <summary>
/// One skill's timed routine, run after run: log its line, wait its interval of game time, then drop
/// its wave of pooled effects 0.15 s apart at random points of the arena, and hand over to a fresh
/// routine. A launched skill keeps two bodies and takes turns between them, because the next cycle
/// starts while the last one is still finishing its final step; so the cycles allocate nothing.
/// </summary>
public sealed class SkillWave : IEnumerator<Wait>
{
    private readonly SkillManager _owner;
    private readonly SkillEntry _entry;
    private SkillWave _next;
    private int _state;
    private int _i;
    private int _count;

    private SkillWave(SkillManager owner, SkillEntry entry)
    {
        _owner = owner;
        _entry = entry;
        _next = this;
    }

    /// <summary>A fresh routine of a skill, with its turn-taking partner.</summary>
    public static SkillWave Launch(SkillManager owner, SkillEntry entry)
    {
        var first = new SkillWave(owner, entry);
        var second = new SkillWave(owner, entry);
        first._next = second;
        second._next = first;
        return first;
    }

    public SkillEntry Entry => _entry;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                if (_entry.LogLine != null)
                {
                    _owner.SkillLog(_entry.LogLine);
                }
                _state = 1;
                Current = Wait.ForSeconds(_entry.WaitFor(_owner.StrengthOf(_entry.Strength)));
                return true;
            case 1:
                _i = 0;
                _count = _entry.EffectsFor(_owner.StrengthOf(_entry.Strength));
                return Place();
            case 2:
                _i++;
                return Place();
            default:
                return false;
        }
    }

    private bool Place()
    {
        if (_i < _count)
        {
            var effect = ObjectPool.instance!.GetPooledObject(_entry.PoolId);
            var at = _owner.RandomPos();
            effect.Transform.Position = new Vector3(at, 0f);
            effect.SetActive(true);
            _state = 2;
            Current = Wait.ForSeconds(SkillCatalogue.Spacing);
            return true;
        }
        _state = 3;
        // The partner finished its own run long ago, so restarting it here is safe.
        _next._state = 0;
        _owner.StartRoutine(_next);
        return false;
    }

    public void Reset() => _state = 0;

    public void Dispose()
    {
    }
}
