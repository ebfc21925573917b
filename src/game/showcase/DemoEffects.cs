using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>The demo's pooled hit effects, damage-number backings and bullets, and the hit flash runner.</summary>
public sealed class DemoEffects : Component
{
    // Per thread, like every published instance: engines side by side never share it.
    [ThreadStatic]
    public static DemoEffects? Instance;

    public SceneObject[] Hits = Array.Empty<SceneObject>();
    public SceneObject[] Texts = Array.Empty<SceneObject>();
    public SceneObject[] Bullets = Array.Empty<SceneObject>();
    public SceneObject[] Booms = Array.Empty<SceneObject>();
    public Material? Flash;
    public Animator? CameraShake;

    private int _nextHit;
    private int _nextText;
    private int _nextBullet;
    private int _nextBoom;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Hit(Component victim, SpriteRenderer? sprite, bool shake)
    {
        var at = victim.Transform.Position + new Vector3(0f, 0.5f, 0f);
        Show(Hits, ref _nextHit, at + Scatter(0.3f));
        Show(Texts, ref _nextText, at + new Vector3(0f, 0.7f, 0f) + Scatter(0.3f));
        if (sprite != null && Flash != null && sprite.Material != Flash)
        {
            StartRoutine(FlashFor(sprite, sprite.Material, 0.1f));
        }
        if (shake)
        {
            Show(Booms, ref _nextBoom, at + Scatter(0.6f));
            CameraShake?.SetTrigger("hit");
        }
    }

    public void Fire(Vector3 from, float rotation) => Show(Bullets, ref _nextBullet, from, rotation);

    private Vector3 Scatter(float d) => new(Random.Range(-d, d), Random.Range(-d, d), 0f);

    /// <summary>Switches on the pool's next object at <paramref name="at"/>, turned to <paramref name="rotation"/> when one is given.</summary>
    private static void Show(SceneObject[] pool, ref int next, Vector3 at, float? rotation = null)
    {
        if (pool.Length == 0)
        {
            return;
        }
        var obj = pool[next];
        next = (next + 1) % pool.Length;
        // Reusing the oldest one restarts it where it is needed now.
        obj.SetActive(false);
        obj.Transform.Position = at;
        if (rotation is { } turn)
        {
            obj.Transform.Rotation = turn;
        }
        obj.SetActive(true);
    }

    // The routine runs here, not on the victim, so the flash always ends and restores the material.
    private static IEnumerator<Wait> FlashFor(SpriteRenderer sprite, Material original, float seconds)
    {
        sprite.Material = Instance!.Flash!;
        yield return Wait.ForSeconds(seconds);
        sprite.Material = original;
    }
}
