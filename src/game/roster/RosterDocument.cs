using System.Diagnostics.CodeAnalysis;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Json;

namespace Ringguard.Game.Roster;

/// <summary>The roster as one compact JSON text, the form it takes under "Data".</summary>
public static class RosterDocument
{
    public static string Write(characters roster) => RecordJson.Write(roster);

    /// <summary>
    /// Parses a roster document into a new roster; sprite identities become the sprites of
    /// <paramref name="sprites"/> that carry them, or none. False, with the reason, for a text that is not a roster.
    /// </summary>
    public static bool TryRead(string text, SpriteRegistry? sprites, [NotNullWhen(true)] out characters? roster, [NotNullWhen(false)] out string? error) =>
        RecordJson.TryRead(text, sprites, out roster, out error);

    /// <summary>
    /// Reads a roster document carefully: values of the wrong kind stay at their defaults, and every
    /// member that does not match the records lands in <paramref name="damage"/>. False only for a text that is not JSON.
    /// </summary>
    public static bool TryRead(string text, SpriteRegistry? sprites, RecordDamage damage, [NotNullWhen(true)] out characters? roster, [NotNullWhen(false)] out string? error) =>
        RecordJson.TryRead(text, sprites, damage, out roster, out error);
}
