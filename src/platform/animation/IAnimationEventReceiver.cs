namespace Ringguard.Platform.Animation;

/// <summary>A component that hears the events of the clips its object's animator plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
