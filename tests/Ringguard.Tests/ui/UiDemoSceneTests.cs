/*
 * Drives the showcase scene through a headless-style loop of queued input, a frame, then
 * assertions on the controller's public parts. Input has no effect on the asserted state until the
 * next frame runs, so every step ends with one. The second test needs no game and checks the
 * shared sound clips directly.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Showcase;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ui;

public sealed class UiDemoSceneTests
{
    [Fact]
    public void The_demo_screen_answers_taps_keys_and_the_joystick()
    {
        using var game = new TestGame();
        game.Load(UiDemoScene.Name, UiDemoScene.Build);
        game.Frame();
        var controller = game.Engine.FindComponent<UiDemoController>()!;
        var ui = game.Engine.Ui();

        // Press and release are queued for the same frame, and together they must still count as
        // one tap.
        ui.QueuePress(0, new Vector2(540, 1420));
        ui.QueueRelease(0, new Vector2(540, 1420));
        game.Frame();
        Assert.Equal("Karakter 2 seçildi", controller.statusText!.Text);
        // The single one-shot is the sound that this tap set off.
        Assert.Equal(1, controller.effects!.OneShotCount);
        Assert.True(controller.music!.IsPlaying);

        game.Engine.Input().SetKey(Key.Escape, true);
        game.Frame();
        Assert.True(controller.panel!.ActiveSelf);
        ui.QueuePress(0, new Vector2(200, 1420)); // the panel now covers the character buttons
        ui.QueueRelease(0, new Vector2(200, 1420));
        game.Frame();
        Assert.Equal("Karakter 2 seçildi", controller.statusText.Text);

        game.Engine.Input().SetKey(Key.Escape, false);
        game.Engine.Input().SetKey(Key.D, true);
        game.Frame();
        // No pointer is down here; the held key alone gives the stick its full rightward
        // direction.
        Assert.Equal(new Vector2(1, 0), controller.joystick!.Direction);
        Assert.Equal("Yön: 1.00, 0.00", controller.stickText!.Text);
    }

    [Fact]
    public void Made_sounds_stay_inside_full_scale_and_the_music_is_long_enough_to_loop()
    {
        var sounds = GameSounds.Shared;
        foreach (var clip in new[] { sounds.Shot, sounds.Hit, sounds.CrateBreak, sounds.Coin, sounds.Click, sounds.HomeMusic, sounds.RunMusic })
        {
            var peak = 0f;
            foreach (var s in clip.Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // The lower bound rejects a silent clip, the upper one a clip that would clip.
            Assert.InRange(peak, 0.05f, 1f);
        }
        Assert.True(sounds.HomeMusic.Length > 5f);
        Assert.True(sounds.RunMusic.Length > 5f);
        Assert.True(sounds.Shot.Length < 0.5f);
    }
}
