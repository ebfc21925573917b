namespace Ringguard.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold and, with an exit
/// time, once the current state has played that fraction of its clip.
/// </summary>
public sealed class AnimationTransition
{
    private readonly List<AnimationCondition> _conditions = new();

    internal AnimationTransition(int from, int to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state's index, or -1 for any state.</summary>
    public int From { get; }

    public int To { get; }

    /// <summary>Fraction of the source clip that must have played (1 = its end), or none.</summary>
    public float? ExitTime { get; private set; }

    public IReadOnlyList<AnimationCondition> Conditions => _conditions;

    // Parameter slots, resolved when the set is sealed.
    internal int[] Slots = Array.Empty<int>();

    public AnimationTransition When(string parameter, bool value)
    {
        _conditions.Add(AnimationCondition.Bool(parameter, value));
        return this;
    }

    public AnimationTransition OnTrigger(string parameter)
    {
        _conditions.Add(AnimationCondition.Trigger(parameter));
        return this;
    }

    /// <summary>Waits until the source state has played <paramref name="fraction"/> of its clip.</summary>
    public AnimationTransition AfterExitTime(float fraction = 1f)
    {
        ExitTime = fraction;
        return this;
    }
}
