namespace Ringguard.Platform.Ads;

/// <summary>The player's answer on the consent form.</summary>
public enum ConsentChoice
{
    None = 0,
    /// <summary>Personalised ads.</summary>
    Accepted = 1,
    /// <summary>Ads without personalisation.</summary>
    Declined = 2,
}
