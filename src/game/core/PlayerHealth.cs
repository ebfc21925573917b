using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The character's hit points: every enemy touch that is not dodged costs some, and at zero game time
/// stops behind the death panel.
/// </summary>
public sealed class PlayerHealth : Component
{
    /// <summary>Each dodge level is this chance of shrugging a touch off.</summary>
    public const float DodgePerLevel = 0.09f;

    /// <summary>Milliseconds of real time a cooldown keeps the character unhurtable.</summary>
    public const int CooldownMilliseconds = 500;

    /// <summary>Hit points as shown: the exact ones truncated toward zero.</summary>
    public int health;

    /// <summary>Hit points a touch costs per second of time step (1 to 10).</summary>
    public float damageFactor = 2f;
    public float healthFloat;
    public SceneObject? deadPanel;
    public UiText? healthText;
    public bool died;

    /// <summary>Chance from 0 to 1 that a touch is dodged.</summary>
    public float dodge;

    // False until the scene says otherwise: a scene that forgets it gets an unhurtable character.
    public bool canhit;

    // The run flow of this scene, if any: behind its loading screen the run is being left, and a death
    // there would stop the time the change runs on and pile the death panel under the loading screen.
    private GameManager? _flow;

    // The skill manager starts first, so its statistics already hold the skill bonuses.
    protected override void OnStart()
    {
        var skills = SkillManager.instance!;
        dodge = skills.Dodge * DodgePerLevel;
        SetHealth((int)skills.Health);
        _flow = Engine!.FindComponent<GameManager>();
    }

    public void SetHealth(int newHealth)
    {
        health = newHealth;
        healthFloat = newHealth;
        ShowHealth();
    }

    /// <summary>Keeps touches harmless for a moment of real time; bound by the scene.</summary>
    public async DelayedTask Cooldown()
    {
        canhit = false;
        await RealDelay(CooldownMilliseconds);
        canhit = true;
    }

    // Only the first moment of a touch hurts; an enemy pressing on does nothing more until it comes back.
    protected override void OnTriggerBegin(Collider other)
    {
        if (died || other.SceneObject.Tag != Tags.Enemy || !canhit || (_flow?.IsChanging ?? false))
        {
            return;
        }
        TakeDamage();
    }

    private void TakeDamage()
    {
        if (Random.Value < dodge)
        {
            var notice = ObjectPool.instance!.GetPooledObject(PoolIds.FloatingText);
            var label = notice.GetComponentInChildren<ITextLabel>(includeInactive: true);
            if (label != null)
            {
                label.Text = "DODGE";
            }
            notice.Transform.Position = Transform.Position;
            notice.SetActive(true);
            return;
        }
        // Contacts arrive inside the physics step, so this is the fixed step: 0.04 a touch at factor 2.
        healthFloat -= damageFactor * Clock.DeltaTime;
        health = (int)healthFloat;
        ShowHealth();
        if (health <= 0)
        {
            died = true;
            Die();
        }
    }

    // The panel's own controls lead on; game time stays stopped until a scene change resets it.
    private void Die()
    {
        Clock.TimeScale = 0f;
        deadPanel?.SetActive(true);
    }

    private void ShowHealth()
    {
        if (healthText != null)
        {
            healthText.Text = NumberText.Of(health);
        }
    }
}
