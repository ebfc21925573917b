using Ringguard.Game.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class DontDestroyTests
{
    [Fact]
    public void An_object_marked_to_stay_survives_every_later_scene_change_and_the_others_go()
    {
        using var game = new TestGame();
        SceneObject kept = null!;
        SceneObject plain = null!;
        game.Load("First", s =>
        {
            kept = s.CreateObject("Kept");
            kept.AddComponent<dontdestroy>();
            plain = s.CreateObject("Plain");
        });
        game.Frame();

        game.Load("Second", static _ => { });
        game.Load("Third", static _ => { });
        game.Frame();

        Assert.True(SceneObject.Alive(kept));
        Assert.False(SceneObject.Alive(plain));
        Assert.Same(kept, game.Engine.Find("Kept"));
    }
}
