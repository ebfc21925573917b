using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Skills;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Core;

/// <summary>
/// What the run has done so far: its game time, its kills, the coins it earned and the damage each gun
/// and skill dealt, by the label on the hitbox that dealt it. At the end (death or the boss's fall) it
/// compares the run with the best one stored and keeps the better.
/// </summary>
public sealed class RunRecord : Component
{
    public const string BestSecondsKey = "Ringguard.BestRun.Seconds";
    public const string BestKillsKey = "Ringguard.BestRun.Kills";
    public const string BestCoinsKey = "Ringguard.BestRun.Coins";
    public const string BestWonKey = "Ringguard.BestRun.Won";

    /// <summary>Distinct damage sources a run tells apart; more than the ring and the skills together.</summary>
    public const int MaxSources = 32;

    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static RunRecord? instance;

    /// <summary>This engine's run record, or null: the slot may still hold one of a run that is gone.</summary>
    public static RunRecord? Of(Engine? engine) => instance is { } record && record.Engine == engine ? record : null;

    /// <summary>The panel the boss's fall opens (the death panel opens itself).</summary>
    public SceneObject? summaryPanel;

    private readonly string[] _sources = new string[MaxSources];
    private readonly int[] _damage = new int[MaxSources];
    private int _sourceCount;
    private double _startTime;
    private double _endTime = -1;
    private int _coinsAtStart;

    // A boss that falls behind the loading screen ends nothing: the player already chose to leave.
    private GameManager? _flow;

    /// <summary>One run's result, as stored for the best run.</summary>
    public readonly record struct Result(int Seconds, int Kills, int Coins, bool Won)
    {
        /// <summary>A won run beats any lost one; then the longer run; then the one with more kills.</summary>
        public bool Beats(Result other) =>
            Won != other.Won ? Won : Seconds != other.Seconds ? Seconds > other.Seconds : Kills > other.Kills;
    }

    public bool Ended => _endTime >= 0;

    public bool Won { get; private set; }

    /// <summary>This run is the best one stored (set at the end).</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>Seconds of game time since the run began, up to its end; pauses do not count.</summary>
    public float Seconds => (float)((Ended ? _endTime : Clock.Time) - _startTime);

    // Only this run's spawner and bank count: a slot may still name one of a scene that is gone.
    public int Kills => SpawnManager.instance is { } spawner && spawner.Engine == Engine ? (int)spawner.killCounter : 0;

    public int CoinsEarned => CoinManager.instance is { } bank && bank.Engine == Engine ? Math.Max(0, bank.COİN - _coinsAtStart) : 0;

    public int SourceCount => _sourceCount;

    public string Source(int index) => _sources[index];

    public int DamageOf(int index) => _damage[index];

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
    }

    protected override void OnStart()
    {
        _startTime = Clock.Time;
        _coinsAtStart = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        _flow = Engine!.FindComponent<GameManager>();
    }

    /// <summary>Adds damage under a source's label; a label past the table's room counts with the last one.</summary>
    public void AddDamage(string source, int amount)
    {
        if (amount <= 0 || Ended)
        {
            return;
        }
        for (var i = 0; i < _sourceCount; i++)
        {
            if (string.Equals(_sources[i], source, StringComparison.Ordinal))
            {
                _damage[i] += amount;
                return;
            }
        }
        if (_sourceCount == MaxSources)
        {
            _damage[MaxSources - 1] += amount;
            return;
        }
        _sources[_sourceCount] = source;
        _damage[_sourceCount] = amount;
        _sourceCount++;
    }

    /// <summary>The boss fell: the run is won, game time stops and the summary opens.</summary>
    public void BossDefeated()
    {
        if (Ended || (_flow?.IsChanging ?? false))
        {
            return;
        }
        End(won: true);
        Clock.TimeScale = 0f;
        summaryPanel?.SetActive(true);
    }

    /// <summary>Ends the run (once) and keeps it as the best run if it beats the stored one.</summary>
    public void End(bool won)
    {
        if (Ended)
        {
            return;
        }
        var seconds = (int)Seconds;
        _endTime = Clock.Time;
        Won = won;
        var result = new Result(seconds, Kills, CoinsEarned, won);
        var store = GameServices.Store(Engine!);
        var best = StoredBest(store);
        IsNewBest = best == null || result.Beats(best.Value);
        if (IsNewBest)
        {
            store.SetInt(BestSecondsKey, result.Seconds);
            store.SetInt(BestKillsKey, result.Kills);
            store.SetInt(BestCoinsKey, result.Coins);
            store.SetInt(BestWonKey, result.Won ? 1 : 0);
        }
        RunStats.Record(store, Character(), result);
    }

    // The character the run was played with: the skill manager's, which may have fallen back to the first one.
    private int Character() =>
        SkillManager.instance is { } skills && skills.Engine == Engine ? skills.CurrentCharacterID : GameServices.Store(Engine!).GetInt(SaveKeys.CurrentPlayer);

    /// <summary>The best run kept in the store, or null before the first run ended.</summary>
    public static Result? StoredBest(PreferenceStore store)
    {
        if (!store.TryGetInt(BestSecondsKey, out var seconds))
        {
            return null;
        }
        return new Result(seconds, store.GetInt(BestKillsKey), store.GetInt(BestCoinsKey), store.GetInt(BestWonKey) != 0);
    }
}
