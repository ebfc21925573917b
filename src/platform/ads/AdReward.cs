namespace Ringguard.Platform.Ads;

/// <summary>What a rewarded format pays out, as the ad unit declares it.</summary>
public sealed record AdReward(string Type, double Amount);
