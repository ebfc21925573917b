/*
 * Drives the consent scene on a simulated ad network and checks which scene follows and what is
 * stored. Launch wires the game, the preference store and the network together; RunConsentScene
 * then loads the scene and pumps frames until the flow settles. What the store holds beforehand
 * decides the path: an empty one brings up the form, while one with an answer goes straight on to
 * the scene named Next.
 */
using Ringguard.Game.Ads;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ads;

public sealed class ConsentSceneTests
{
    private static (TestGame Game, PreferenceStore Store, SimulatedAdNetwork Network) Launch(PreferenceStore? store = null)
    {
        var game = new TestGame();
        // A test can pass a store that already holds an answer, as an earlier launch would have
        // left it; null means nothing is remembered.
        store ??= PreferenceStore.InMemory();
        game.Engine.AddSystem(store);
        var network = new SimulatedAdNetwork(game.Engine, AdRig.Instant);
        game.Engine.AddSystem(network);
        GameScenes.Register(game.Engine.Scenes);
        // A bare scene to land on, so arriving there proves the flow finished without loading real
        // game content.
        game.Engine.Scenes.Register(80, "Next", static s => s.CreateObject("next marker"));
        return (game, store, network);
    }

    private static void RunConsentScene(TestGame game, SimulatedAdNetwork network)
    {
        game.Load(SceneIds.Consent, s =>
        {
            GoogleUmpScene.Build(s);
            // Set after Build and before the first frame, so the flow leaves for the marker scene.
            s.Roots[0].GetComponent<ConsentFlow>()!.nextScene = "Next";
        });
        // Each pass runs a frame and then waits for network callbacks, so a reply that arrives
        // between frames is handled in the next pass.
        for (var i = 0; i < 20; i++)
        {
            game.Frame();
            network.WaitForCallbacks(TimeSpan.FromSeconds(10));
        }
    }

    [Theory]
    [InlineData(ConsentChoice.Accepted)]
    [InlineData(ConsentChoice.Declined)]
    public void A_first_launch_opens_on_the_consent_form_and_the_answer_is_remembered(ConsentChoice choice)
    {
        var (game, store, network) = Launch();
        using var _ = game;
        Assert.Equal(SceneIds.Consent, GameScenes.StartScene(store));

        RunConsentScene(game, network);
        Assert.True(network.IsConsentFormShowing);
        Assert.Equal(ConsentStatus.Required, network.Consent.Status);
        Assert.Equal(SceneIds.Consent, game.Engine.Scenes.ActiveSceneName);

        Assert.True(network.AnswerConsentForm(choice));
        for (var i = 0; i < 5; i++)
        {
            game.Frame();
            network.WaitForCallbacks(TimeSpan.FromSeconds(10));
        }
        Assert.False(network.IsConsentFormShowing);
        Assert.Equal("Next", game.Engine.Scenes.ActiveSceneName);
        // The enum's integer value is stored, the same form in which the next test seeds its
        // answer.
        Assert.Equal((int)choice, store.GetInt(SimulatedAdNetwork.ConsentKey));
        Assert.Equal(choice, network.Consent.Choice);
        Assert.True(network.Consent.CanRequestAds);
        Assert.Equal(SceneIds.FirstScene, GameScenes.StartScene(store));
    }

    [Fact]
    public void A_remembered_answer_passes_through_the_consent_scene_without_the_form()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(SimulatedAdNetwork.ConsentKey, (int)ConsentChoice.Declined);
        var (game, _, network) = Launch(store);
        using var _g = game;

        RunConsentScene(game, network);

        Assert.False(network.IsConsentFormShowing);
        Assert.Equal(ConsentStatus.Obtained, network.Consent.Status);
        Assert.Equal("Next", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_full_screen_ad_cannot_open_over_the_consent_form()
    {
        var (game, _, network) = Launch();
        using var _g = game;
        RunConsentScene(game, network);
        InterstitialAd? ad = null;
        // Loading still succeeds while the form is up; the refusal comes from Show.
        network.LoadInterstitial(AdSettings.InterstitialUnitId, new AdRequest(), (a, _) => ad = a);
        game.Frame();
        network.WaitForCallbacks(TimeSpan.FromSeconds(10));
        AdError? failure = null;
        // Subscribed before Show, so a failure raised during the call is caught too.
        ad!.FailedToShow += e => failure = e;
        ad.Show();
        game.Frame();
        network.WaitForCallbacks(TimeSpan.FromSeconds(10));
        Assert.Null(network.ShowingFormat);
        Assert.Equal(5, failure!.Code);
    }
}
