using System.Numerics;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Loot;

/// <summary>
/// A coin pickup: it is pulled toward the character once the character comes within the magnet
/// distance, and banked when the character touches it.
/// </summary>
public sealed class TakeGold : Component
{
    /// <summary>World units per second of the magnet's pull.</summary>
    public const float PullSpeed = 8f;

    /// <summary>Coins banked when the pickup is taken.</summary>
    public int Amount;

    /// <summary>Magnet distance in world units, the character's magnet statistic.</summary>
    public float Distance;

    /// <summary>The character.</summary>
    public Transform? Karakter;

    // Once per object: the magnet statistic does not change during a run, so a reused coin pulls the same.
    protected override void OnCreate()
    {
        Karakter = Engine!.FindWithTag(Tags.Player)?.Transform;
        Distance = SkillManager.instance!.m_magnet;
    }

    protected override void OnFrame() => UptadePos();

    private void UptadePos()
    {
        if (Karakter == null)
        {
            return;
        }
        var here = Transform.Position;
        var there = Karakter.Position;
        var to = new Vector2(there.X - here.X, there.Y - here.Y);
        var d = to.Length();
        if (d >= Distance)
        {
            return;
        }
        var step = PullSpeed * Clock.DeltaTime;
        var next = step >= d ? new Vector2(there.X, there.Y) : new Vector2(here.X, here.Y) + to / d * step;
        Transform.Position = new Vector3(next, 0f);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Player)
        {
            return;
        }
        CoinManager.instance!.AddMoney(Amount);
        SceneObject.SetActive(false);
    }
}
