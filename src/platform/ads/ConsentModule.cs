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

/// <summary>The player's answer on the consent form.</summary>
public enum ConsentChoice
{
    None = 0,
    /// <summary>Personalised ads.</summary>
    Accepted = 1,
    /// <summary>Ads without personalisation.</summary>
    Declined = 2,
}

/// <summary>The consent part of the SDK: whether the player has to be asked, and the form that asks.</summary>
public abstract class ConsentModule
{
    public abstract ConsentStatus Status { get; }

    public abstract ConsentChoice Choice { get; }

    /// <summary>True once the player answered (either way): ads may be requested.</summary>
    public bool CanRequestAds => Status == ConsentStatus.Obtained;

    /// <summary>Finds out whether the form has to be shown; <paramref name="onComplete"/> runs on any thread.</summary>
    public abstract void RequestInfoUpdate(Action<AdError?> onComplete);

    /// <summary>Shows the form when an answer is required and completes once it is answered; completes at once otherwise.</summary>
    public abstract void ShowFormIfRequired(Action<AdError?> onComplete);

    /// <summary>Forgets the answer, so the form is shown again (a privacy-settings control).</summary>
    public abstract void Reset();
}
