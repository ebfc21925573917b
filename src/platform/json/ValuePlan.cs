namespace Ringguard.Platform.Json;

/// <summary>How one value type is written and read: a kind, and for lists and records what they hold.</summary>
internal sealed class ValuePlan
{
    public required MemberKind Kind { get; init; }

    public Type Type { get; init; } = typeof(object);

    /// <summary>For a list: its element's plan.</summary>
    public ValuePlan? Element { get; init; }

    /// <summary>For a record: its members.</summary>
    public RecordPlan? Record { get; set; }
}
