using System.Numerics;

namespace Ringguard.Game.Enemies;

/// <summary>The spawn marker's warning: a ring that swells and fades in during its second on the ground.</summary>
public sealed class MarkerPulse : Component
{
    public SpriteRenderer? ring;
    public float from = 0.4f;
    public float to = 1.6f;

    /// <summary>Seconds of game time to go from small to full size.</summary>
    public float seconds = 1f;

    private float _age;

    protected override void OnActivate()
    {
        _age = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(_age / seconds, 0f, 1f);
        var s = from + (to - from) * t;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (ring != null)
        {
            // Blinks faster as the release nears.
            var blink = 0.55f + 0.45f * MathF.Sin(_age * (8f + 16f * t));
            ring.Color = ring.Color.WithAlpha(0.35f + 0.5f * blink * t + 0.15f);
        }
    }
}
