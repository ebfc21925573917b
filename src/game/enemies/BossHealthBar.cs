using Ringguard.Game.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Enemies;

/// <summary>
/// The boss's hit points on the run's screen: shown while a boss is alive, as a share of its full
/// amount and as a number, hidden before it comes and once it falls. The boss reports itself on
/// every activation (<see cref="BossOnBar"/>), so the bar never searches the crowd.
/// </summary>
public sealed class BossHealthBar : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static BossHealthBar? instance;

    /// <summary>The part shown while the boss lives.</summary>
    public SceneObject? bar;
    public UiImage? fill;
    public UiText? value;

    private Enemies? _boss;
    private int _shownHealth = int.MinValue;

    public Enemies? Boss => _boss;

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
        bar?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Follows this boss from now on (a new one replaces the old).</summary>
    public void Track(Enemies boss)
    {
        _boss = boss;
        _shownHealth = int.MinValue;
    }

    protected override void OnLateFrame()
    {
        var boss = _boss;
        var alive = boss != null && SceneObject.Alive(boss.SceneObject) && boss.SceneObject.ActiveInHierarchy && boss.Health > 0;
        if (bar != null && bar.ActiveSelf != alive)
        {
            bar.SetActive(alive);
        }
        if (!alive || boss!.Health == _shownHealth)
        {
            return;
        }
        _shownHealth = boss.Health;
        if (fill != null)
        {
            fill.FillAmount = boss.HealthAmount > 0 ? (float)boss.Health / boss.HealthAmount : 0f;
        }
        value?.SetNumber(boss.Health);
    }
}
