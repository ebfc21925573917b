using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Weapons;

/// <summary>
/// A gun's aim pivot: while an enemy is inside its detection area (a query area on its object) it
/// points its +x axis at that enemy; the gun below it turns with it.
/// </summary>
public sealed class pivotke : Component
{
    private const float RadiansToDegrees = 57.29578f;

    private Transform? target;
    private bool canLookAim;

    protected override void OnFrame()
    {
        if (canLookAim)
        {
            LockOn();
        }
    }

    /// <summary>Turns the pivot straight at its target now, without easing.</summary>
    public void LockOn()
    {
        var d = target!.Position - Transform.Position;
        var length = d.Length();
        // An enemy standing exactly on the pivot gives no direction: face along +x.
        d = length > 1e-5f ? d / length : default;
        Transform.Rotation = MathF.Atan2(d.Y, d.X) * RadiansToDegrees;
    }

    // The contact lasts from the step it begins in; each step's last reported enemy is the target.
    protected override void OnTriggerBegin(Collider other) => Sighted(other);

    protected override void OnTriggerStay(Collider other) => Sighted(other);

    // Any enemy leaving stops the aim, even when the target is still inside; the next step's
    // contacts switch it back on.
    protected override void OnTriggerEnd(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Enemy)
        {
            canLookAim = false;
        }
    }

    private void Sighted(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Enemy)
        {
            target = other.SceneObject.Transform;
            canLookAim = true;
        }
    }
}
