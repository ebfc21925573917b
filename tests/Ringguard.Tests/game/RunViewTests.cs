/*
 * Plays the run in a window of a given pixel size, walks the player into a corner and compares the
 * camera's view with the arena's walls and the HUD. Run prepares the game and hands it to the
 * caller, who must dispose it; Walk drives the keys. The expected view edges lie one unit beyond
 * the arena's half sizes.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>The run's view in windows of every shape, walked into its corners with the move keys.</summary>
public sealed class RunViewTests
{
    private static (TestGame Game, Camera Camera) Run(int w, int h)
    {
        var game = new TestGame(5) { FrameTime = 1f / 60f };
        GameHost.AddServices(game.Engine);
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        // The UI and the camera each hold the window size, so both get the same one; otherwise
        // head and HUD would be compared in different scales.
        game.Engine.Ui().SetScreenSize(w, h);
        var camera = game.Engine.FindComponent<Camera>()!;
        camera.PixelWidth = w;
        camera.PixelHeight = h;
        game.Frame();
        // Hits and spawning are switched off so that a fight cannot disturb the long walk.
        game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!.canhit = false;
        SpawnManager.instance!.spawn = false;
        return (game, camera);
    }

    private static void Walk(TestGame game, Key vertical, Key horizontal, float seconds)
    {
        var input = game.Engine.Input();
        input.SetKey(vertical, true);
        input.SetKey(horizontal, true);
        game.RunFor(seconds);
        input.SetKey(vertical, false);
        input.SetKey(horizontal, false);
        // With the keys released, the view gets time to settle before it is measured.
        game.RunFor(1.5f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_character_against_the_top_wall_shows_under_the_hud_and_the_view_stops_at_the_side_wall(int w, int h)
    {
        var (game, camera) = Run(w, h);
        // The underscore is a real variable here: using disposes the game when the test ends.
        using var _ = game;
        var hero = game.Engine.FindWithTag(Tags.Player)!;

        Walk(game, Key.W, Key.A, 12f);

        var at = hero.Transform.Position;
        // A walk that stopped early would leave the head low in the window and pass the HUD check
        // for nothing.
        Assert.True(at.Y > SkillTuning.ArenaHalfHeight - 2f, $"the walk did not reach the top wall: {at}");
        Assert.True(at.X < -SkillTuning.ArenaHalfWidth + 2f, $"the walk did not reach the left wall: {at}");
        // The top of the character's picture against the lowest part of the HUD's top band, both in window pixels.
        var head = camera.WorldToScreenPoint(at + new Vector3(0f, 1f, 0f)).Y;
        var ui = game.Engine.Ui();
        var band = ui.CanvasToScreen(BossHealthBar.instance!.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Min).Y;
        // Screen Y grows upwards, so the smaller value is the lower one.
        Assert.True(head < band, $"the character's head at {head} px is under the HUD, which reaches down to {band} px");
        // Across, the view ends at the wall's outer edge: no void beside the arena.
        Assert.Equal(-SkillTuning.ArenaHalfWidth - 1f, camera.Center.X - camera.ViewSize.X / 2f, 1);
    }

    [Fact]
    public void At_the_bottom_wall_the_view_ends_at_its_outer_edge()
    {
        var (game, camera) = Run(1920, 1080);
        using var _ = game;

        Walk(game, Key.S, Key.D, 12f);

        // Centre minus half the view's height is its bottom edge, compared to one decimal place.
        Assert.Equal(-SkillTuning.ArenaHalfHeight - 1f, camera.Center.Y - camera.ViewSize.Y / 2f, 1);
        Assert.Equal(SkillTuning.ArenaHalfWidth + 1f, camera.Center.X + camera.ViewSize.X / 2f, 1);
    }
}
