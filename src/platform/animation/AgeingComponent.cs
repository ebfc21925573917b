using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Animation;

/// <summary>
/// A component whose look follows its age: the seconds of game time since its last activation. It is
/// posed on activation and again every frame, so a pooled copy handed out again starts from its first pose.
/// </summary>
public abstract class AgeingComponent : Component
{
    /// <summary>Seconds of game time since the last activation.</summary>
    protected float Age { get; private set; }

    protected internal override void OnActivate()
    {
        Age = 0f;
        Pose();
    }

    protected internal override void OnFrame()
    {
        Age += Clock.DeltaTime;
        Pose();
    }

    /// <summary>Sets the look for the current <see cref="Age"/>.</summary>
    protected abstract void Pose();

    /// <summary>
    /// How far a change over <paramref name="seconds"/> has come, from 0 to 1, fast at first and settling;
    /// a change of no length is complete at once.
    /// </summary>
    protected float EasedOut(float seconds)
    {
        var t = seconds <= 0f ? 1f : MathF.Min(1f, Age / seconds);
        return 1f - (1f - t) * (1f - t);
    }
}
