using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;

namespace Ringguard.Game.Enemies;

/// <summary>
/// One enemy, the boss included: walks straight at the character every frame, faces it, and takes the
/// hits of bullets and skills. A kill goes back to the pool, counts with the spawner and pays its coins
/// straight into the bank.
/// </summary>
public sealed class Enemies : Component, IDamage, IHealth
{
    /// <summary>Seconds of game time a hit flash lasts.</summary>
    public const float FlashSeconds = 0.1f;

    /// <summary>Milliseconds of real time a freeze lasts: it runs on through a pause.</summary>
    public const int FreezeMilliseconds = 3500;

    /// <summary>Chase speed in world units per second; 0 while frozen.</summary>
    public int Speed;
    public int enemyCoin;
    public PhysicsBody? rb;
    public Animator? anim;
    public SpriteRenderer? sp;
    public SceneObject? Player;
    public int currentSpeed;
    public int HealthAmount;
    public float KnockBackAmount;

    /// <summary>Half-width in world units of the square that hit effects and damage numbers scatter in.</summary>
    public float Dis;
    public Material? FlashMat;

    public Material OriginalMaterial { get; set; } = Material.Default;

    public Material flashMaterial { get; set; } = Material.Default;

    public int Health { get; set; }

    public bool isBoss;

    /// <summary>
    /// Off for a kind that moves itself (the charger, whose charges set its velocity and its facing):
    /// no chase step and no turning, everything else as for any enemy.
    /// </summary>
    public bool chases = true;

    private GameSettings? _settings;
    // The engine's clock, kept from creation: reaching it through the object and its scene every frame
    // reads an object the chase step otherwise never needs, for every one of thousands of enemies.
    private GameClock? _clock;

    protected override void OnCreate()
    {
        rb = SceneObject.GetComponent<PhysicsBody>();
        anim = SceneObject.GetComponent<Animator>();
        sp = SceneObject.GetComponent<SpriteRenderer>();
        currentSpeed = Speed;
        // Looked up once: the character lives as long as the run, and every enemy chases the same one.
        Player = Engine!.FindWithTag(Tags.Player);
        Health = HealthAmount;
        OriginalMaterial = sp?.Material ?? Material.Default;
        flashMaterial = FlashMat ?? Material.Default;
        _settings = GameSettings.For(Engine);
        _clock = Clock;
    }

    // Only the hit points come back with a new life; a freeze still running carries over.
    protected override void OnActivate() => Health = HealthAmount;

    protected override void OnFrame()
    {
        if (chases)
        {
            Movement();
        }
    }

    /// <summary>One chase step straight at the character, never past it, then face it.</summary>
    public void Movement()
    {
        if (Player == null)
        {
            return;
        }
        var here = Transform.Position;
        var target = Player.Transform.Position;
        var maxStep = Speed * (_clock ?? Clock).DeltaTime;
        var dx = target.X - here.X;
        var dy = target.Y - here.Y;
        var distanceSquared = dx * dx + dy * dy;
        float x;
        float y;
        if (distanceSquared == 0f || (maxStep >= 0f && distanceSquared <= maxStep * maxStep))
        {
            x = target.X;
            y = target.Y;
        }
        else
        {
            var distance = MathF.Sqrt(distanceSquared);
            x = here.X + dx / distance * maxStep;
            y = here.Y + dy / distance * maxStep;
        }
        Transform.Position = new Vector3(x, y, 0f);
        if (sp != null)
        {
            // Mirrored also when level with the character: the unmirrored art faces right.
            sp.FlipX = target.X <= x;
        }
    }

    public void Damage(int m_DamageValue)
    {
        var d = Random.Range(m_DamageValue, m_DamageValue + 3);
        Flash();
        var pos = Transform.Position;
        var ox = Random.Range(-Dis, Dis);
        var oy = Random.Range(-Dis, Dis);
        // The scatter is drawn either way, so turning the numbers off leaves every later roll of the run as it was.
        if (_settings?.DamageNumbers ?? true)
        {
            ShowNumber(d, new Vector3(pos.X + ox, pos.Y + oy, 0f));
        }

        Health -= d;
        if (Health > 0)
        {
            return;
        }
        SceneObject.SetActive(false);
        SpawnManager.instance!.EnemyKilled();
        CoinManager.instance!.AddMoney(enemyCoin);
        if (isBoss)
        {
            Log.Info("OYUN BİTTİ");
            RunRecord.Of(Engine)?.BossDefeated();
        }
    }

    private static void ShowNumber(int damage, Vector3 at)
    {
        var text = ObjectPool.instance!.GetPooledObject(PoolIds.FloatingText);
        var label = text.GetComponentInChildren<ITextLabel>(includeInactive: true);
        if (label != null)
        {
            label.Text = NumberText.Of(damage);
        }
        text.Transform.Position = at;
        text.SetActive(true);
    }

    // Hitboxes only start the freeze; they never wait for the thaw.
    void IDamage.Frozen() => _ = Frozen();

    /// <summary>Blue and still for a fixed stretch of real time; every call runs its own thaw.</summary>
    public async DelayedTask Frozen()
    {
        SetFrozenLook(Rgba.Blue, animate: false, speed: 0);
        await RealDelay(FreezeMilliseconds);
        // The thaw comes whatever happened meanwhile (death, a new life), unless the run scene is gone.
        if (!SceneObject.Alive(SceneObject))
        {
            return;
        }
        SetFrozenLook(Rgba.White, animate: true, speed: currentSpeed);
    }

    // Poison has no effect on enemies; the call only exists so poisoning bullets can make it.
    public void Poisen()
    {
    }

    /// <summary>A hit effect at a scattered point around the enemy and the hit flash.</summary>
    public void Flash()
    {
        var pos = Transform.Position;
        var ox = Random.Range(-Dis, Dis);
        var oy = Random.Range(-Dis, Dis);
        var effect = ObjectPool.instance!.GetPooledObject(Random.Range(PoolIds.FirstHitEffect, PoolIds.FirstHitEffect + PoolIds.HitEffectCount));
        effect.Transform.Position = new Vector3(pos.X + ox, pos.Y + oy, 0f);
        effect.SetActive(true);
        if (sp != null)
        {
            FlashDamage.intance!.Flash(sp, OriginalMaterial, flashMaterial, FlashSeconds);
        }
    }

    /// <summary>Pushes the enemy straight away from the character with a force over one physics step.</summary>
    public void KnockBack()
    {
        Log.Debug("knock");
        if (Player == null || rb == null)
        {
            return;
        }
        var away = Transform.Position - Player.Transform.Position;
        var length = away.Length();
        // Level with the character there is no way out: no push rather than a push of NaN.
        var direction = length > 1e-5f ? away / length : Vector3.Zero;
        rb.AddForce(new Vector2(direction.X * KnockBackAmount, direction.Y * KnockBackAmount));
    }

    private void SetFrozenLook(Rgba tint, bool animate, int speed)
    {
        if (sp != null)
        {
            sp.Color = tint;
        }
        if (anim != null)
        {
            anim.Enabled = animate;
        }
        Speed = speed;
    }
}
