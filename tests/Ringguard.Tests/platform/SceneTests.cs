/*
 * Checks how the engine swaps scenes: a load requested inside a frame, a background load that is
 * held back, and a load of an unknown index. Register adds two scenes whose callbacks each build
 * one object with a Recorder on the shared journal, so tests can read what was created and
 * destroyed. Each test registers the scenes before it loads one.
 */
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class SceneTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();
    private readonly List<string> _journal = new();

    private void Register()
    {
        _game.Engine.Scenes.Register(1, "Home", s =>
        {
            s.CreateObject("home").AddComponent<Recorder>(r =>
            {
                r.Journal = _journal;
                r.Label = "home";
            });
        });
        _game.Engine.Scenes.Register(2, "GamePlay", s =>
        {
            var player = s.CreateObject("player");
            player.Tag = "Player";
            player.AddComponent<Recorder>(r =>
            {
                r.Journal = _journal;
                r.Label = "run";
            });
        });
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_and_survivors_stay()
    {
        Register();
        _game.Engine.Scenes.Load(1);
        var music = _game.Create("music");
        music.AddComponent<Recorder>(r =>
        {
            r.Journal = _journal;
            r.Label = "music";
        });
        music.SurviveSceneChanges();
        // Taken before the load, since the old reference is what shows afterwards that the object
        // is gone.
        var home = _game.Engine.Find("home")!;
        _game.Frame();
        // Drops the lines written while the first scene was set up, leaving those of the swap.
        _journal.Clear();

        // A request made inside a frame takes effect at its end.
        _game.Engine.Post(() => _game.Engine.Scenes.Load("GamePlay"));
        _game.Frame();

        Assert.Equal("GamePlay", _game.Engine.Scenes.ActiveSceneName);
        Assert.False(home.Exists);
        Assert.True(music.Exists);
        Assert.NotNull(_game.Engine.FindWithTag("Player"));
        Assert.Contains("home:destroy", _journal);
        Assert.DoesNotContain("music:destroy", _journal);
        // No start or frame line: the new scene wakes at the end of this frame, after its ticks.
        Assert.Equal(new[] { "run:create", "run:activate" }, _journal.Where(j => j.StartsWith("run:")).ToArray());
    }

    [Fact]
    public void A_background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        Register();
        _game.Engine.Scenes.Load(1);
        var load = _game.Engine.Scenes.LoadInBackground(2);
        var progress = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Sixty frames of 0.05 s give the load 3 s, so the last reading shows a hold, not a
            // slow climb.
            _game.Frame(0.05f);
            progress.Add(load.Progress);
        }

        Assert.Equal(0.9f, progress[^1], 3);
        Assert.True(progress[0] < 0.9f);
        Assert.Equal("Home", _game.Engine.Scenes.ActiveSceneName);
        // The scene's callback has not run yet: its objects are built at activation, not while
        // progress climbs.
        Assert.DoesNotContain("run:create", _journal);

        load.AllowActivation = true;
        _game.Frame();
        Assert.Equal("GamePlay", _game.Engine.Scenes.ActiveSceneName);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void Loading_a_scene_that_does_not_exist_fails_and_keeps_the_current_one()
    {
        Register();
        _game.Engine.Scenes.Load(1);
        // Indexes 1 and 2 are registered. The check on 9 has to come before the current scene is
        // torn down.
        Assert.Throws<ArgumentOutOfRangeException>(() => _game.Engine.Scenes.Load(9));
        Assert.Equal("Home", _game.Engine.Scenes.ActiveSceneName);
    }
}
