namespace Ringguard.Platform.Ads;

/// <summary>Where the player's consent to ads stands.</summary>
public enum ConsentStatus
{
    /// <summary>Not asked yet this session: call <see cref="ConsentModule.RequestInfoUpdate"/>.</summary>
    Unknown,
    /// <summary>The player has to answer the form before ads are requested.</summary>
    Required,
    /// <summary>The player answered; the answer is in <see cref="ConsentModule.Choice"/>.</summary>
    Obtained,
}
