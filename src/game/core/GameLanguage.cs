namespace Ringguard.Game.Core;

/// <summary>The language of the texts the game authors for its own screens.</summary>
public enum GameLanguage
{
    English,
    Turkish,
}
