namespace Ringguard.Game.Content;

/// <summary>How a creature is built: two legs, a jelly body, wings, six legs, a hulk or four legs and tusks.</summary>
public enum CreatureBody
{
    Biped,
    Blob,
    Flyer,
    Crawler,
    Hulk,
    Beast,
}
