namespace Ringguard.Platform.Ads;

/// <summary>Money an impression earned: the currency's code and the value in millionths of it.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);
