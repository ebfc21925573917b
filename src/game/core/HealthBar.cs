using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>A bar that shows the character's hit points as a share of those it started the run with.</summary>
public sealed class HealthBar : Component
{
    public PlayerHealth? player;
    public UiImage? fill;

    private float _full;

    protected override void OnFrame()
    {
        if (player == null || fill == null)
        {
            return;
        }
        // The skill manager sets the starting hit points at start-up; the first frame that sees them fixes the full bar.
        if (_full <= 0f)
        {
            _full = player.healthFloat;
        }
        fill.FillAmount = _full > 0f ? player.healthFloat / _full : 0f;
    }
}
