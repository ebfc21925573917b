using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Loot;

/// <summary>
/// Splinters where a broken crate stood. The crate is gone the moment it breaks, so the burst plays
/// on an effect of the scene's that stays; one effect serves every crate, since its particles fly in
/// world space.
/// </summary>
public sealed class BreakBurst : Component
{
    /// <summary>The scene's splinter effect, outside the crate.</summary>
    public ParticleEffect? burst;

    // A crate switches off only when it breaks: its pool hands it out inactive and nothing else takes it back.
    protected override void OnDeactivate()
    {
        if (burst == null || !SceneObject.Alive(burst.SceneObject) || !burst.IsActiveAndEnabled)
        {
            return;
        }
        burst.Transform.Position = Transform.Position;
        burst.Play();
    }
}
