namespace Ringguard.Platform.Animation;

/// <summary>One condition of a transition: a boolean parameter's value, or a trigger that the transition uses up.</summary>
public readonly record struct AnimationCondition(string Parameter, bool IsTrigger, bool Value)
{
    public static AnimationCondition Bool(string parameter, bool value) => new(parameter, false, value);

    public static AnimationCondition Trigger(string parameter) => new(parameter, true, true);
}
