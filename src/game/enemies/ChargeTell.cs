using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>
/// The charger's manners around its <see cref="Dash"/>: every new life charges at once at the
/// character, a warning arrow shows along the charge while it rears back, and every impact throws
/// up a burst of dust.
/// </summary>
public sealed class ChargeTell : Component
{
    public Dash? dash;

    /// <summary>The warning, a child whose +x points along the charge.</summary>
    public SceneObject? arrow;

    /// <summary>Seconds at the start of a charge the warning shows.</summary>
    public float windUp = 0.35f;

    /// <summary>How far ahead of the body the warning sits, in world units.</summary>
    public float reach = 0.9f;

    public ParticleEffect? dust;

    private bool _shown;

    // A charger handed out again still holds its last life's charge; a fresh one starts from here.
    protected override void OnActivate()
    {
        dash?.DashTimer();
        Show(false);
    }

    protected override void OnFrame()
    {
        if (dash == null || arrow == null)
        {
            return;
        }
        var winding = dash.isDashing && !dash.HitTheWall && dash.CurrentTime < windUp;
        Show(winding);
        if (!winding)
        {
            return;
        }
        var d = dash.DashPos;
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length < 1e-5f)
        {
            return;
        }
        var dx = d.X / length;
        var dy = d.Y / length;
        arrow.Transform.LocalPosition = new Vector3(dx * reach, 0.45f + dy * reach, 0f);
        arrow.Transform.LocalRotation = MathF.Atan2(dy, dx) * (180f / MathF.PI);
    }

    protected override void OnCollisionBegin(Collision collision) => dust?.Play();

    private void Show(bool shown)
    {
        if (arrow != null && shown != _shown)
        {
            _shown = shown;
            arrow.SetActive(shown);
        }
    }
}
