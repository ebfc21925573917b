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

    protected override void OnCreate() => intance = this;

    public void Flash(SpriteRenderer m_Renderer, Material m_Original, Material m_Flash, float m_wait) =>
        StartRoutine(FlashCoroutine(m_Renderer, m_Original, m_Flash, m_wait));

    /// <summary>The flash routine for one sprite, not started: flash material, <paramref name="m_wait"/> seconds of game time, own material.</summary>
    public IEnumerator<Wait> FlashCoroutine(SpriteRenderer m_Renderer, Material m_Original, Material m_Flash, float m_wait)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new FlashRoutine(_free);
        return routine.Restart(m_Renderer, m_Original, m_Flash, m_wait);
    }

    private sealed class FlashRoutine : IEnumerator<Wait>
    {
        private readonly Stack<FlashRoutine> _home;
        private SpriteRenderer? _renderer;
        private Material? _original;
        private Material? _flash;
        private float _wait;
        private int _state;

        public FlashRoutine(Stack<FlashRoutine> home)
        {
            _home = home;
        }

        public FlashRoutine Restart(SpriteRenderer renderer, Material original, Material flash, float wait)
        {
            _renderer = renderer;
            _original = original;
            _flash = flash;
            _wait = wait;
            _state = 0;
            return this;
        }

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    _state = 1;
                    _renderer!.Material = _flash!;
                    Current = Wait.ForSeconds(_wait);
                    return true;
                case 1:
                    _state = 2;
                    _renderer!.Material = _original!;
                    _renderer = null;
                    _original = null;
                    _flash = null;
                    // Done: the scheduler never steps a finished body again, so it may serve the next hit.
                    _home.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _state = 0;

        public void Dispose()
        {
        }
    }
}
