namespace Ringguard.Platform.Scenes;

/// <summary>
/// Marks a non-public field as scene-authored: it is copied with its template like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
