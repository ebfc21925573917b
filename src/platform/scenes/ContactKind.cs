namespace Ringguard.Platform.Scenes;

/// <summary>The contact callbacks a component type overrides, as bits.</summary>
internal static class ContactKind
{
    public const int TriggerBegin = 1;
    public const int TriggerStay = 2;
    public const int TriggerEnd = 4;
    public const int CollisionBegin = 8;
    public const int Triggers = TriggerBegin | TriggerStay | TriggerEnd;
}
