namespace Ringguard.Game.Skills;

/// <summary>
/// One timed skill: its log line, the wait |a + b × m| in seconds of game time for a strength m,
/// the pool identifier of its effect and whether a wave holds one effect whatever the strength.
/// </summary>
public sealed record SkillEntry(string Routine, string? LogLine, SkillStrength Strength, float A, float B, int PoolId, bool Single = false)
{
    /// <summary>The wait before a wave, in single precision as the skills have always computed it.</summary>
    public float WaitFor(float m) => MathF.Abs(A + B * m);

    /// <summary>Effects in a wave: ⌈m⌉ for a positive strength, none otherwise; one for the single kinds.</summary>
    public int EffectsFor(float m)
    {
        if (Single)
        {
            return 1;
        }
        var count = 0;
        while (count < m)
        {
            count++;
        }
        return count;
    }
}
