/*
 * Animates a screen wipe by stepping a mask between 0 and 1 and writing it to Material each frame.
 * OnStart hands that material to the DrawWorld and OnDestroyed withdraws it. Without a Material,
 * no wipe is set or animated.
 */
namespace Ringguard.Game.Showcase;

/// <summary>Opens the screen wipe at 0.6 per second, holds it open, closes it and opens it again.</summary>
public sealed class DemoWipe : Component
{
    public Material? Material;
    public float HoldOpen = 6f;

    private float _mask;
    private float _target = 1f;
    private float _held;

    protected override void OnStart()
    {
        if (Material != null)
        {
            DrawWorld.Of(Engine!).ScreenWipe = Material;
        }
    }

    protected override void OnDestroyed()
    {
        var world = Engine == null ? null : DrawWorld.Of(Engine);
        // Clears the wipe only if it is still this one, leaving another's in place.
        if (world != null && ReferenceEquals(world.ScreenWipe, Material))
        {
            world.ScreenWipe = null;
        }
    }

    protected override void OnFrame()
    {
        if (Material == null)
        {
            return;
        }
        var dt = Clock.DeltaTime;
        if (_mask >= 1f && (_held += dt) >= HoldOpen)
        {
            _held = 0f;
            // Below zero, so the next branch can recognise a closing wipe once the mask reaches 0.
            _target = -0.1f;
        }
        else if (_mask <= 0f && _target < 0f)
        {
            _target = 1f;
        }
        _mask += dt * 0.6f * (_target > _mask ? 1f : -1f);
        _mask = Math.Clamp(_mask, 0f, 1f);
        Material.SetFloat(Material.MaskAmount, _mask);
    }
}
