/*
 * Lays out the opening screen in one call: sound and camera first, then a canvas holding a
 * full-size button, a row of portraits and the captions. The components on the canvas run the
 * screen afterwards, and the button passes its tap to one of them.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The title card the game opens on; it makes the sound manager and moves on to home after a moment or a tap.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var art = ArtCatalogue.Shared;
        // The result is ignored because it is null when a live manager already exists.
        SoundRig.Build(scene);
        scene.CreateObject(Camera.MainCameraName).AddComponent<Camera>();
        var canvas = UiBuild.Canvas(scene, "Splash Canvas");
        canvas.AddComponent<SplashScreen>();
        var go = canvas.AddComponent<SplashContinue>();
        var card = UiBuild.Button(UiBuild.Stretch(canvas, "Card", Vector2.Zero, Vector2.One), "", UiColors.Night, UiColors.Ink);
        card.OnClick.Add(go, static g => g.Skip(), "SplashContinue.Skip");

        // Centres the row on x = 0: five sets would run from -320 to 320, with 20 between
        // portraits. Looks.Heroes needs an entry for every index used here.
        for (var i = 0; i < art.HeroSets.Length; i++)
        {
            // The roster lines up under the title, each in its own portrait.
            var x = (i - (art.HeroSets.Length - 1) / 2f) * 160f;
            var face = UiBuild.Image(UiBuild.Rect(canvas, $"Hero{i}", UiBuild.Center, new Vector2(x, -160), new Vector2(140, 140)), Vector4.One,
                art.Sprite($"hero/{Looks.Heroes[i].Name}/portrait"));
            // Lets a tap on a portrait reach the card's button behind it.
            face.RaycastTarget = false;
        }
        var title = UiStyle.Label(canvas, "Title", UiBuild.Center, new Vector2(0, 140), new Vector2(1040, 220), "RINGGUARD", 160, UiColors.Gold);
        title.Outline = true;
        title.OutlineColor = UiColors.Ember;
        title.OutlineWidth = 6;
        UiStyle.Label(canvas, "Tagline", UiBuild.Center, new Vector2(0, 10), new Vector2(1000, 80), "Hold the ring. Outlast the horde.", 50, UiColors.Ink);
        // Placed from the bottom edge, unlike the centred captions above.
        UiStyle.Label(canvas, "Hint", UiBuild.Bottom, new Vector2(0, 120), new Vector2(1000, 70), "Tap to start", 44, UiColors.Dim);
    }
}
