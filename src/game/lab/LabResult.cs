namespace Ringguard.Game.Lab;

/// <summary>What one lab run set out to play.</summary>
public readonly record struct LabSetup(int Character, int Budget, float Skill, int Seed);

/// <summary>
/// One lab run's outcome: how long the character lived (game seconds, the boss fight included), whether
/// the boss fell, the kills, the coins the run earned, the damage by source label, the enemy touches
/// that cost hit points, the crates and chests that came onto the field, and the names of the guns
/// the character started with (any other gun that dealt damage came out of a crate).
/// </summary>
public sealed record LabResult(
    LabSetup Setup,
    string CharacterName,
    int Spent,
    float Seconds,
    bool Won,
    int Kills,
    int Coins,
    int HitsTaken,
    int Crates,
    int Chests,
    IReadOnlyList<KeyValuePair<string, int>> Damage,
    IReadOnlyList<string> StartingGuns)
{
    public int DamageOf(string source)
    {
        foreach (var pair in Damage)
        {
            if (pair.Key == source)
            {
                return pair.Value;
            }
        }
        return 0;
    }

    public int TotalDamage
    {
        get
        {
            var total = 0;
            foreach (var pair in Damage)
            {
                total += pair.Value;
            }
            return total;
        }
    }
}
