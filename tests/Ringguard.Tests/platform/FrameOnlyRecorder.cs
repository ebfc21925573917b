using Ringguard.Platform.Scenes;

namespace Ringguard.Tests.Platform;

/// <summary>Writes its frame ticks, and nothing else, to a shared journal as "name:frame": a component in one tick list only.</summary>
public sealed class FrameOnlyRecorder : Component
{
    public List<string> Journal = new();
    public string Label = "f";

    protected override void OnFrame() => Journal.Add($"{Label}:frame");
}
