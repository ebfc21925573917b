namespace Ringguard.Platform.Json;

/// <summary>What a member holds, as far as the document is concerned.</summary>
internal enum MemberKind
{
    Integer,
    Boolean,
    Text,
    Sprite,
    List,
    Record,
}
