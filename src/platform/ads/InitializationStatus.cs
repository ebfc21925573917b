namespace Ringguard.Platform.Ads;

/// <summary>The outcome of starting the network: the state of each ad source.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, string> Adapters);
