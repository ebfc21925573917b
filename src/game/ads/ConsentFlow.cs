using Ringguard.Game.Tuning;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Ads;

/// <summary>
/// The consent scene's one component: asks the network whether the player has to answer its
/// consent form, lets the form ask, then goes on to the game. Remembered answers skip the form.
/// </summary>
public sealed class ConsentFlow : Component
{
    /// <summary>Scene-authored: where the game goes once consent is settled.</summary>
    public string nextScene = SceneIds.FirstScene;
    public UiText? statusText;

    private AdNetwork? _ads;

    protected override void OnStart()
    {
        var ads = _ads = Engine!.Ads();
        Show("Checking your privacy choices…");
        ads.Consent.RequestInfoUpdate(error => ads.RunOnMainThread(() => AfterInfoUpdate(error)));
    }

    private void AfterInfoUpdate(AdError? error)
    {
        var ads = _ads!;
        if (error != null)
        {
            // Without an answer from the network the game still starts; the question comes again next launch.
            Log.Warning("Consent information unavailable: " + error.Message);
            GoOn();
            return;
        }
        if (ads.Consent.Status != ConsentStatus.Required)
        {
            GoOn();
            return;
        }
        Show("");
        ads.Consent.ShowFormIfRequired(formError => ads.RunOnMainThread(() =>
        {
            if (formError != null)
            {
                Log.Warning("Consent form failed: " + formError.Message);
            }
            GoOn();
        }));
    }

    private void GoOn()
    {
        if (!SceneObject.Alive(SceneObject))
        {
            return;
        }
        Show("");
        Engine!.Scenes.Load(nextScene);
    }

    private void Show(string text)
    {
        if (statusText != null)
        {
            statusText.Text = text;
        }
    }
}
