namespace Ringguard.Game.Lab;

/// <summary>
/// Which runs the lab plays: every character at every upgrade budget and bot skill, the same seeds in
/// every cell (so two cells differ by what they set, not by luck), and a few new players who play
/// their first runs with the free character, no upgrades and an average thumb.
/// </summary>
public sealed class LabPlan
{
    /// <summary>The new player's thumb.</summary>
    public const float NewPlayerSkill = 0.5f;

    /// <summary>The sharp player the targets speak of.</summary>
    public const float GoodSkill = 0.9f;

    /// <summary>The free character, the one a new player starts with.</summary>
    public const int FreeCharacter = 0;

    public IReadOnlyList<int> Characters { get; init; } = new[] { 0, 1, 2, 3, 4, 5 };

    public IReadOnlyList<int> Budgets { get; init; } = new[] { 0, 1000, 2000, 3000 };

    public IReadOnlyList<float> Skills { get; init; } = new[] { 0f, NewPlayerSkill, GoodSkill };

    /// <summary>Seeded runs in each cell.</summary>
    public int Runs { get; init; } = 6;

    public int SeedBase { get; init; } = 1;

    public int NewPlayers { get; init; } = 8;

    /// <summary>Runs each new player plays, one after another, keeping every coin.</summary>
    public int NewPlayerRuns { get; init; } = 5;

    /// <summary>Every cell's runs, character by character, then budget, then skill, then seed.</summary>
    public List<LabSetup> CellRuns()
    {
        var list = new List<LabSetup>();
        foreach (var c in Characters)
        {
            foreach (var b in Budgets)
            {
                foreach (var s in Skills)
                {
                    for (var i = 0; i < Runs; i++)
                    {
                        list.Add(new LabSetup(c, b, s, SeedBase + i));
                    }
                }
            }
        }
        return list;
    }

    /// <summary>The new players' runs, player by player, each player's runs in order.</summary>
    public List<LabSetup> NewPlayerRunList()
    {
        var list = new List<LabSetup>();
        for (var p = 0; p < NewPlayers; p++)
        {
            for (var k = 0; k < NewPlayerRuns; k++)
            {
                list.Add(new LabSetup(FreeCharacter, 0, NewPlayerSkill, NewPlayerSeed(p, k)));
            }
        }
        return list;
    }

    // Apart from the cells' seeds, so a new player's runs are not the cells' runs again.
    private int NewPlayerSeed(int player, int run) => SeedBase + 100_000 + player * 1_000 + run;
}
