namespace Ringguard.Platform.Scenes;

/// <summary>
/// A background scene load. <see cref="Progress"/> climbs to 0.9 while the scene is prepared and
/// stays there until <see cref="AllowActivation"/> is set; the new scene then replaces the current one.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneEntry entry, double startedAt)
    {
        Entry = entry;
        StartedAt = startedAt;
    }

    internal SceneEntry Entry { get; }

    internal double StartedAt { get; }

    internal Scene? Prepared { get; set; }

    public string SceneName => Entry.Name;

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }
}
