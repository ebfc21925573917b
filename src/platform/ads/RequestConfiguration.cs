namespace Ringguard.Platform.Ads;

/// <summary>Settings that apply to every later request.</summary>
public sealed record RequestConfiguration
{
    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;

    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}
