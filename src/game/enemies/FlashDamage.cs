using Ringguard.Game.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>
/// Runs every hit flash of the run on one object that stays active, so a flash always ends and puts
/// the sprite's material back, also on an enemy the same hit has just sent back to the pool.
/// </summary>
public sealed class FlashDamage : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static FlashDamage? intance;

    // Finished flash bodies wait here for the next hit: a busy fight flashes dozens of enemies a second.
    private readonly Stack<FlashRoutine> _free = new();

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(intance, this);
        intance = this;
    }

    public void Flash(SpriteRenderer m_Renderer, Material m_Original, Material m_Flash, float m_wait) =>
        StartRoutine(FlashCoroutine(m_Renderer, m_Original, m_Flash, m_wait));

    /// <summary>The flash routine for one sprite, not started: flash material, <paramref name="m_wait"/> seconds of game time, own material.</summary>
    public IEnumerator<Wait> FlashCoroutine(SpriteRenderer m_Renderer, Material m_Original, Material m_Flash, float m_wait)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new FlashRoutine(_free);
        return routine.Restart(m_Renderer, m_Original, m_Flash, m_wait);
    }

    /// <summary>One flash's state and its reusable routine body; the body's steps are made once, with the flash.</summary>
    private sealed class FlashRoutine
    {
        private readonly Stack<FlashRoutine> _home;
        private readonly TimedStep _step = new();
        private readonly Action _begin;
        private readonly Action _end;
        private SpriteRenderer? _renderer;
        private Material? _original;
        private Material? _flash;

        public FlashRoutine(Stack<FlashRoutine> home)
        {
            _home = home;
            _begin = Begin;
            _end = End;
        }

        public TimedStep Restart(SpriteRenderer renderer, Material original, Material flash, float wait)
        {
            _renderer = renderer;
            _original = original;
            _flash = flash;
            return _step.Restart(_begin, wait, _end);
        }

        private void Begin() => _renderer!.Material = _flash!;

        private void End()
        {
            _renderer!.Material = _original!;
            _renderer = null;
            _original = null;
            _flash = null;
            // Done: the scheduler never steps a finished body again, so it may serve the next hit.
            _home.Push(this);
        }
    }
}
