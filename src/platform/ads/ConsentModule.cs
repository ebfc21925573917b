namespace Ringguard.Platform.Ads;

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
