namespace Ringguard.Platform.Drawing;

/// <summary>
/// Says how a world text reads on screen: the rules write their fixed words into a <see cref="WorldText"/>
/// and the game shows them in the player's language when they are drawn.
/// </summary>
public interface ITextTranslator
{
    /// <summary>What is drawn for <paramref name="text"/>: a stored string, never a new one, as this runs for every text every frame.</summary>
    string Show(string text);
}
