using System.Globalization;

namespace Ringguard.Platform.Ads;

/// <summary>The five ad formats.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>Whether the app is in front of the player. The numbers are part of the notifier's contract.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}

/// <summary>Screen orientation an app-open ad is laid out for.</summary>
public enum AdOrientation
{
    Portrait,
    Landscape,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>Tri-state tag of the request configuration: whether requests are to be treated as child-directed.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    Yes,
    No,
}

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>What went wrong with a load, a show or the ad inspector.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}

/// <summary>Money an impression earned: the currency's code and the value in millionths of it.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>What a rewarded format pays out, as the ad unit declares it.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>Where a served ad came from.</summary>
public sealed record AdResponseInfo(string ResponseId, string Network, string AdUnitId)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{{ResponseId: {ResponseId}, Network: {Network}, AdUnit: {AdUnitId}}}");
}

/// <summary>The outcome of starting the network: the state of each ad source.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, string> Adapters);

/// <summary>One ad request: the targeting keywords it carries.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = new();

    public IReadOnlyList<string> Keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(keyword);
        _keywords.Add(keyword);
        return this;
    }
}

/// <summary>Settings that apply to every later request.</summary>
public sealed record RequestConfiguration
{
    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;

    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}
