/*
 * Checks that an object carrying dontdestroy outlives scene changes while unmarked ones are
 * destroyed, and that a marked child leaves its parent so as to survive alone. Each test fills a
 * first scene, runs a frame, then loads empty scenes and looks at what is still alive.
 */
using System.Numerics;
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

        // Two changes in a row, because surviving the first would not show that the mark lasts.
        game.Load("Second", static _ => { });
        game.Load("Third", static _ => { });
        game.Frame();

        Assert.True(SceneObject.Alive(kept));
        Assert.False(SceneObject.Alive(plain));
        Assert.Same(kept, game.Engine.Find("Kept"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_marked_to_stay_is_lifted_to_the_top_level_where_it_stood_and_survives(bool addedLater)
    {
        using var game = new TestGame();
        SceneObject parent = null!;
        SceneObject child = null!;
        SceneObject sibling = null!;
        game.Load("First", s =>
        {
            parent = s.CreateObject("Parent");
            parent.Transform.Position = new Vector3(3, 4, 0);
            child = s.CreateObject("Child", parent);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            sibling = s.CreateObject("Sibling", parent);
            if (!addedLater)
            {
                child.AddComponent<dontdestroy>();
            }
        });
        game.Frame();
        if (addedLater)
        {
            child.AddComponent<dontdestroy>();
        }
        // Gives a component added after the first frame a frame of its own, so both cases are
        // checked from the same state.
        game.Frame();

        Assert.Null(child.Parent);
        // The parent at (3, 4) plus the local offset (1, 0) gives (4, 4): losing the parent must
        // not move the child in the world.
        Assert.Equal(new Vector3(4, 4, 0), child.Transform.Position);
        Assert.Same(sibling, Assert.Single(parent.Children));
        game.Load("Second", static _ => { });
        game.Frame();

        Assert.True(SceneObject.Alive(child));
        Assert.False(SceneObject.Alive(parent));
        Assert.Same(child, game.Engine.Find("Child"));
    }
}
