using System.Reflection;
using System.Text.Json;

namespace Ringguard.Platform.Json;

/// <summary>One public field of a record, under its own name.</summary>
internal sealed class MemberPlan
{
    public required string Name { get; init; }

    public required JsonEncodedText EncodedName { get; init; }

    public required FieldInfo Field { get; init; }

    /// <summary>Position among its record's members.</summary>
    public required int Index { get; init; }

    public required ValuePlan Value { get; init; }
}
