/*
 * Tests how objects and components are found by tag, name, type or path, and how a new parent
 * affects positions. Searches leave out inactive objects unless asked, and where several fit, the
 * order of creation decides in these tests.
 */
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class LookupTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Marker : Component
    {
        public int Id;
    }

    [Fact]
    public void Tag_lookups_return_active_objects_in_creation_order()
    {
        var first = _game.Create("e1");
        var second = _game.Create("e2");
        var third = _game.Create("e3");
        // Tagged in a different order than created, so the results show which of the two orders
        // counts.
        foreach (var o in new[] { third, first, second })
        {
            o.Tag = "Enemy";
        }
        Assert.Same(first, _game.Engine.FindWithTag("Enemy"));

        first.SetActive(false);
        Assert.Same(second, _game.Engine.FindWithTag("Enemy"));
        Assert.Equal(new[] { second, third }, _game.Engine.FindAllWithTag("Enemy"));
        Assert.Null(_game.Engine.FindWithTag("Player"));
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents_and_skip_inactive_unless_asked()
    {
        var root = _game.Create("root");
        var child = _game.Create("child", root);
        // Created before leaf and so earlier among the children: it wins with id 2 when inactive
        // objects are included, and leaf wins with id 3 when not.
        var hidden = _game.Create("hidden", child, active: false);
        hidden.AddComponent<Marker>(m => m.Id = 2);
        var leaf = _game.Create("leaf", child);
        leaf.AddComponent<Marker>(m => m.Id = 3);
        // Gives the upward search from leaf something to find two levels up.
        root.AddComponent<Holder>();

        Assert.Equal(3, root.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal(2, root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.NotNull(leaf.GetComponentInParent<Holder>());
        Assert.Null(root.GetComponent<Marker>());
        Assert.Equal(3, _game.Engine.FindComponent<Marker>()!.Id);
        Assert.Same(leaf, _game.Engine.Find("leaf"));
        Assert.Null(_game.Engine.Find("hidden"));
        // The path starts below the object it is asked of and does not name it.
        Assert.Same(leaf, root.FindPath("child/leaf"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_told_otherwise()
    {
        var parent = _game.Create("p");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.Rotation = 90;
        var a = _game.Create("a");
        a.Transform.Position = new(10, 5, 0);
        var b = _game.Create("b");
        b.Transform.Position = new(1, 0, 0);

        a.SetParent(parent);
        // Here (1, 0) becomes a local position: turned by the parent's 90 degrees it is (0, 1),
        // and adding (10, 0) gives (10, 1). The object a keeps its world position (10, 5).
        b.SetParent(parent, keepWorldPosition: false);

        Assert.Equal(10, a.Transform.Position.X, 4);
        Assert.Equal(5, a.Transform.Position.Y, 4);
        Assert.Equal(10, b.Transform.Position.X, 4);
        Assert.Equal(1, b.Transform.Position.Y, 4);
    }
}
