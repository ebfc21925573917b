using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// Guards the published <c>instance</c> slots. They are per thread, which holds one engine per thread;
/// a second engine on the same thread would otherwise hand its objects to the first one's managers
/// without a word, so a claim on a slot another running engine still holds fails at once.
/// </summary>
public static class PublishedInstance
{
    /// <summary>Fails when <paramref name="held"/> belongs to another engine that is still running.</summary>
    public static void CheckClaim(Component? held, Component claimant)
    {
        if (held == null || ReferenceEquals(held, claimant) || held.Engine == claimant.Engine)
        {
            return;
        }
        if (held.Engine is { HasQuit: false } && SceneObject.Alive(held.SceneObject))
        {
            throw new InvalidOperationException(
                $"{claimant.GetType().Name} of a second engine on this thread would take the published instance that a running engine's " +
                $"'{held.SceneObject!.Name}' holds: run one engine per thread, or quit the first before the second builds its scene.");
        }
    }
}
