namespace Ringguard.Platform.Ads;

/// <summary>Screen orientation an app-open ad is laid out for.</summary>
public enum AdOrientation
{
    Portrait,
    Landscape,
}
