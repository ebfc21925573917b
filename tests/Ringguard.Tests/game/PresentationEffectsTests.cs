/*
 * Runs a scrolling backdrop, a screen wipe, an orbiting object and the registered scenes through
 * simulated frames and checks the numbers they leave behind. The expected values mostly come from
 * speed times elapsed game time, so a changed speed or frame count moves them. xUnit builds a new
 * instance of the class for each test, so tests share no game, and Dispose ends the game when its
 * test is done.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class PresentationEffectsTests : IDisposable
{
    private readonly TestGame _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ScrollBG_moves_the_texture_rectangle_by_its_speed_and_keeps_its_size()
    {
        var image = _game.Create("backdrop").AddComponent<UiImage>(i => i.UvRect = new UiRect(0f, 0f, 8f, 15f));
        _game.Create<ScrollBG>("scroll", s =>
        {
            s.Sprite = image;
            s.x = 0.1f;
        });
        _game.RunFor(10f);
        Assert.Equal(1f, image.UvRect.X, 0.001f);
        Assert.Equal(0f, image.UvRect.Y);
        Assert.Equal(new Vector2(8f, 15f), image.UvRect.Size);
    }

    private Hades_Transition Wipe(Material material) =>
        _game.Create<Hades_Transition>("wipe", w => w.WipeMaterial = material);

    [Fact]
    public void Hades_Transition_opens_in_a_second_and_two_thirds_and_then_alternates_at_its_target()
    {
        var material = Material.CreateWipe();
        var wipe = Wipe(material);
        _game.Frame();
        // The mask grows by 0.6 per second, so a frame of 1/60 s adds 0.01 and opening fully takes
        // 100 frames. The 98 frames below bring the total to 99 and the mask to 0.99.
        Assert.Equal(0.01f, material.GetFloat(Material.MaskAmount), 0.0001f);
        _game.Frames(98);
        Assert.Equal(0.99f, wipe.MaskAmount, 0.001f);
        Assert.True(_game.RunUntil(() => wipe.MaskAmount >= 1f, 3));
        Assert.Same(material, DrawWorld.Of(_game.Engine).ScreenWipe);

        // RunUntil stopped on a frame at the target, so the next frame steps back by 0.6 * dt to
        // about 0.99 and the one after returns to 1.
        var dt = _game.FrameTime;
        for (var i = 0; i < 6; i++)
        {
            _game.Frame();
            Assert.Equal(1f - 0.6f * dt, material.GetFloat(Material.MaskAmount), 0.0001f);
            _game.Frame();
            Assert.Equal(1f, material.GetFloat(Material.MaskAmount), 0.0001f);
        }
    }

    /// <summary>
    /// closedOrOpen is the mask value expected at the end, and 0 also selects the closing target of
    /// -0.1. T alone closes, T with Y stays open, and T outside development mode is ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.T }, true, 0f)]
    [InlineData(new[] { Key.T, Key.Y }, true, 1f)]
    [InlineData(new[] { Key.T }, false, 1f)]
    public void T_closes_the_wipe_and_Y_wins_when_both_go_down_in_one_frame(Key[] keys, bool development, float closedOrOpen)
    {
        _game.Engine.Development = development;
        var wipe = Wipe(Material.CreateWipe());
        _game.RunFor(2f);
        var input = _game.Engine.Input();
        foreach (var key in keys)
        {
            input.SetKey(key, true);
        }
        _game.Frame();
        Assert.Equal(closedOrOpen == 0f ? -0.1f : 1f, wipe.TargetValue);
        // Closing from 1 at 0.6 per second takes about 1.67 s, so two seconds are enough for the
        // mask to settle.
        _game.RunFor(2f);
        Assert.Equal(closedOrOpen, wipe.MaskAmount, 0.02f);
    }

    [Fact]
    public void Orbiter_at_its_default_speed_goes_round_once_in_four_and_a_half_seconds_without_spinning()
    {
        var centre = _game.Create("centre");
        centre.Transform.Position = new Vector3(1f, 1f, 0f);
        var orbiter = _game.Create<Orbiter>("orb", o => o.center = centre);
        orbiter.Transform.Position = new Vector3(3f, 1f, 0f);

        // A third of the way round every 1.5 s: 120 degrees counter-clockwise, then 240.
        _game.RunFor(1.5f);
        Assert.Equal(0f, orbiter.Transform.Position.X, 0.01f);
        Assert.Equal(1f + MathF.Sqrt(3f), orbiter.Transform.Position.Y, 0.01f);
        _game.RunFor(1.5f);
        Assert.Equal(0f, orbiter.Transform.Position.X, 0.01f);
        Assert.Equal(1f - MathF.Sqrt(3f), orbiter.Transform.Position.Y, 0.01f);
        _game.RunFor(1.5f);
        Assert.Equal(3f, orbiter.Transform.Position.X, 0.01f);
        Assert.Equal(1f, orbiter.Transform.Position.Y, 0.01f);
        // The orbit runs at 360 / 4.5 = 80 degrees per second, and 80 / 60 is the turn of a single
        // frame. Finding just that after 4.5 s shows the rotation does not add up.
        Assert.Equal(80f / 60f, orbiter.Transform.Rotation, 0.001f);
    }

    [Fact]
    public void Every_scene_of_the_build_list_opens_behind_its_own_wipe()
    {
        // The splash's words follow the language setting, which lives in the store, as in the window.
        GameHost.AddServices(_game.Engine);
        GameScenes.Register(_game.Engine.Scenes);
        _game.Engine.Scenes.Load(0);
        _game.Frame();
        var first = _game.Engine.Find(SceneParts.TransitionName)!.GetComponent<Hades_Transition>()!;
        Assert.Same(first.WipeMaterial, DrawWorld.Of(_game.Engine).ScreenWipe);

        _game.Engine.Scenes.Load(0);
        _game.Frame();
        var second = _game.Engine.Find(SceneParts.TransitionName)!.GetComponent<Hades_Transition>()!;
        Assert.NotSame(first, second);
        Assert.Same(second.WipeMaterial, DrawWorld.Of(_game.Engine).ScreenWipe);
        Assert.True(second.MaskAmount < 0.05f, "the new scene did not start covered");
    }
}
