namespace Ringguard.Game.Content;

/// <summary>
/// The parameters of one creature's look; <see cref="CreaturePainter"/> turns them into walk frames.
/// A new enemy is a new look: a name, a body kind and a few tones.
/// </summary>
public sealed record CreatureLook(string Name, CreatureBody Kind, Ramp Body, Ramp Head, Ramp Legs)
{
    /// <summary>Picture size in pixels (square): 16 for the rank and file, 32 for a boss.</summary>
    public int Size { get; init; } = 16;

    /// <summary>Hair, hood or helmet over the head; none leaves the head bare.</summary>
    public Ramp? Hair { get; init; }

    public uint Eye { get; init; } = Palette.Eye;

    public bool Horns { get; init; }

    /// <summary>Paints the creature facing left (for code that treats the unflipped art as facing left).</summary>
    public bool FacesLeft { get; init; }

    /// <summary>Walk frames per second.</summary>
    public float WalkRate { get; init; } = 8f;
}
