using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// Drives the screen wipe by its mask: it opens from covered to clear at 0.6 per second when the
/// scene starts; T closes it and Y opens it again (development keys).
/// </summary>
public sealed class Hades_Transition : Component
{
    /// <summary>How fast the mask moves toward its target, per second.</summary>
    public const float Speed = 0.1f * 6f;

    [Authored] private Material? material;
    private float maskAmount;
    private float targetValue = 1f;

    /// <summary>The wipe material with its "_MaskAmount", set with the scene.</summary>
    public Material? WipeMaterial { get => material; set => material = value; }

    public float MaskAmount => maskAmount;

    public float TargetValue => targetValue;

    protected override void OnStart()
    {
        if (material != null)
        {
            DrawWorld.Of(Engine!).ScreenWipe = material;
        }
    }

    protected override void OnDestroyed()
    {
        var world = Engine == null ? null : DrawWorld.Of(Engine);
        if (world != null && ReferenceEquals(world.ScreenWipe, material))
        {
            world.ScreenWipe = null;
        }
    }

    protected override void OnFrame()
    {
        var engine = Engine!;
        if (engine.Development)
        {
            var input = engine.Input();
            if (input.GetKeyDown(Key.T))
            {
                targetValue = -0.1f;
            }
            if (input.GetKeyDown(Key.Y))
            {
                targetValue = 1f;
            }
        }
        // On reaching the target the next step goes down again, so an open wipe flickers by one step.
        maskAmount += Clock.DeltaTime * Speed * (targetValue > maskAmount ? 1f : -1f);
        maskAmount = Math.Clamp(maskAmount, 0f, 1f);
        material?.SetFloat(Material.MaskAmount, maskAmount);
    }
}
