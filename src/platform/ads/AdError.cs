namespace Ringguard.Platform.Ads;

/// <summary>What went wrong with a load, a show or the ad inspector.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}
