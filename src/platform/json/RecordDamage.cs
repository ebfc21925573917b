using System.Reflection;

namespace Ringguard.Platform.Json;

/// <summary>
/// What a careful read of a document found that its records do not match: members it does not know,
/// members missing or of the wrong kind, members given twice. A document the game wrote has none of
/// these, so any of them means the text was damaged after it was written.
/// </summary>
public sealed class RecordDamage
{
    private readonly List<string> _problems = new();
    private readonly List<(object Record, FieldInfo Field)> _unfilled = new();

    /// <summary>Each mismatch in words, with where it is ("characters.characterList[1].Unlock is missing").</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Members a record did not get from the text (missing, or of the wrong kind): they hold the record's defaults.</summary>
    public IReadOnlyList<(object Record, FieldInfo Field)> Unfilled => _unfilled;

    public bool Any => _problems.Count > 0;

    internal void Problem(string text) => _problems.Add(text);

    internal void NotFilled(object record, FieldInfo field) => _unfilled.Add((record, field));
}
