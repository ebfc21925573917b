/*
 * Checks the order in which DrawWorld hands out renderers, which of them a view keeps, and the
 * world placement gathered with them. The order goes by layer, then on the world layer by the
 * height of the top-level object, higher first, then by sorting order within that object, and last
 * by creation. Tests place renderers with At and read the order through Order, or call
 * SortedRenderers with a view and then read SortedItems, whose entries match the returned list
 * index by index.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class DrawOrderTests
{
    private static readonly Sprite Pic = new("test/pic", 0, 0, 0, 16, 16, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The height is local, so for a child it is measured from its parent. X is 0; tests that need
    /// another X set the position again afterwards and keep Y.
    /// </summary>
    private static SpriteRenderer At(TestGame game, string name, float y, int layer = SortingLayers.World, int order = 0, SceneObject? parent = null)
    {
        var obj = game.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Pic;
            r.SortingLayer = layer;
            r.SortingOrder = order;
        });
    }

    /// <summary>
    /// The first name is drawn first, so the last one ends up in front.
    /// </summary>
    private static string[] Order(TestGame game)
    {
        var sorted = DrawWorld.Of(game.Engine).SortedRenderers();
        var names = new string[sorted.Count];
        for (var i = 0; i < sorted.Count; i++)
        {
            names[i] = sorted[i].Name;
        }
        return names;
    }

    [Fact]
    public void On_the_world_layer_lower_objects_draw_in_front()
    {
        using var game = new TestGame();
        At(game, "low", -2f);
        At(game, "high", 3f);
        At(game, "middle", 0f);
        Assert.Equal(new[] { "high", "middle", "low" }, Order(game));
    }

    [Fact]
    public void Layers_come_before_height_and_an_unsorted_layer_keeps_its_orders()
    {
        using var game = new TestGame();
        At(game, "spark", 5f, SortingLayers.Effects);
        At(game, "hero", -1f);
        At(game, "ground", -9f, SortingLayers.Ground);
        // On height alone "top" would be drawn before "under"; the expected result is the reverse,
        // because this layer goes by order and ignores height.
        At(game, "top", 9f, SortingLayers.Overlay, order: 2);
        At(game, "under", -9f, SortingLayers.Overlay, order: 1);
        Assert.Equal(new[] { "ground", "hero", "spark", "under", "top" }, Order(game));
    }

    [Fact]
    public void A_child_sorts_with_its_top_level_object_and_by_order_within_it()
    {
        using var game = new TestGame();
        // The enemy stands between the gun and the hero. Sorted by its own height of 2, the gun
        // would be drawn first, behind the enemy, and the shadow at -0.5 would come last, over the
        // hero.
        var enemy = At(game, "enemy", 0.5f);
        var hero = At(game, "hero", 0f);
        // The gun hangs above its character's feet yet belongs to the character.
        At(game, "gun", 2f, order: 1, parent: hero.SceneObject);
        At(game, "shadow", -0.5f, order: -1, parent: hero.SceneObject);
        Assert.Equal(new[] { "enemy", "shadow", "hero", "gun" }, Order(game));
        Assert.NotNull(enemy);
    }

    [Fact]
    public void Moving_an_object_resorts_it_and_inactive_renderers_are_not_drawn()
    {
        using var game = new TestGame();
        var a = At(game, "a", 1f);
        var b = At(game, "b", 0f);
        var c = At(game, "c", -1f);
        Assert.Equal(new[] { "a", "b", "c" }, Order(game));
        a.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
        b.SceneObject.SetActive(false);
        Assert.Equal(new[] { "c", "a" }, Order(game));
        b.SceneObject.SetActive(true);
        // Once active again, "b" returns to the place its height gives it, not to the end.
        Assert.Equal(new[] { "b", "c", "a" }, Order(game));
    }

    [Fact]
    public void Equal_heights_keep_the_order_of_creation()
    {
        using var game = new TestGame();
        // Twenty equal keys are enough for an unstable sort to shuffle them, since .NET's sort
        // leaves only runs of up to 16 to insertion sort. The two-digit names match the loop
        // index.
        for (var i = 0; i < 20; i++)
        {
            At(game, $"n{i:00}", 0f);
        }
        var order = Order(game);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal($"n{i:00}", order[i]);
        }
    }

    // A 1 x 1 unit picture (16 pixels at 16 a unit) pivoted as each row says.
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0f, false, false, -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 2f, 2f, 0f, false, false, 0f, 0f, 2f, 2f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, true, false, -1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, false, false, -1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, true, false, 0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 1f, 3f, 0f, false, true, -0.5f, -3f, 0.5f, 0f)]
    [InlineData(0.25f, 0f, 1f, 1f, 360f, false, false, -0.25f, 0f, 0.75f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 90f, false, false, -1.4142135f, -1.4142135f, 1.4142135f, 1.4142135f)]
    [InlineData(0f, 0f, 2f, 1f, 90f, false, false, -2.236068f, -2.236068f, 2.236068f, 2.236068f)]
    [InlineData(0.5f, 0.5f, 2f, 2f, 30f, false, false, -1.4142135f, -1.4142135f, 1.4142135f, 1.4142135f)]
    public void A_pictures_bounds_follow_its_pivot_scale_flips_and_turn(
        float pivotX, float pivotY, float scaleX, float scaleY, float degrees, bool flipX, bool flipY,
        float minX, float minY, float maxX, float maxY)
    {
        using var game = new TestGame();
        var obj = game.Create("pic");
        obj.Transform.Position = Vector3.Zero;
        // A negative scale mirrors about the pivot just as a flip does, so together they cancel:
        // pivot 0 with scale -1 and FlipX gives 0 to 1 again.
        obj.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        obj.Transform.Rotation = degrees;
        var sprite = new Sprite("test/pivoted", 0, 0, 0, 16, 16, new Vector2(pivotX, pivotY));
        var r = obj.AddComponent<SpriteRenderer>(x =>
        {
            x.Sprite = sprite;
            x.FlipX = flipX;
            x.FlipY = flipY;
        });

        // Without a turn the box is exact, and a whole turn of 360 degrees counts as none. With a
        // turn it is a square around the pivot, reaching as far as the furthest corner whatever
        // the angle: 2 by 1 from a corner pivot gives the square root of 5, 2.236. The box may
        // thus be larger than the picture, but never cuts it.
        DrawWorld.Bounds(r, sprite, out var min, out var max);

        Assert.Equal(minX, min.X, 4);
        Assert.Equal(minY, min.Y, 4);
        Assert.Equal(maxX, max.X, 4);
        Assert.Equal(maxY, max.Y, 4);
    }

    [Fact]
    public void A_view_keeps_what_touches_it_in_the_same_order_as_the_whole_world()
    {
        using var game = new TestGame(seed: 5);
        // A fixed seed gives the same scene on each run.
        var random = new Random(5);
        for (var i = 0; i < 1000; i++)
        {
            var r = At(game, $"n{i:000}", (float)(random.NextDouble() * 30 - 15), order: random.Next(3));
            // At leaves X at 0; this spreads the pictures sideways and keeps the height already
            // drawn.
            r.Transform.LocalPosition = new Vector3((float)(random.NextDouble() * 30 - 15), r.Transform.LocalPosition.Y, 0f);
        }
        // Pictures of 1 unit centred on their pivot: one whose right edge lies on the view's left edge still counts.
        At(game, "touching", 0f).Transform.LocalPosition = new Vector3(-5.5f, 0f, 0f);
        var world = DrawWorld.Of(game.Engine);
        var min = new Vector2(-5f, -3f);
        var max = new Vector2(5f, 3f);

        // The expected list filters the whole sorted world by Bounds, with edges included.
        // Comparing it with the view's result checks both the choice and the order, as both calls
        // must break ties the same way.
        var expected = new List<string>();
        foreach (var r in world.SortedRenderers())
        {
            DrawWorld.Bounds(r, r.Sprite!, out var lo, out var hi);
            if (hi.X >= min.X && lo.X <= max.X && hi.Y >= min.Y && lo.Y <= max.Y)
            {
                expected.Add(r.Name);
            }
        }
        var seen = new List<string>();
        foreach (var r in world.SortedRenderers(min, max))
        {
            seen.Add(r.Name);
        }

        Assert.Contains("touching", seen);
        // About 85 pictures are to be expected, 11 by 7 units out of 30 by 30, so this range rules
        // out a view that keeps nearly nothing or nearly the whole world.
        Assert.InRange(seen.Count, 20, 200);
        Assert.Equal(expected, seen);
    }
    // Turns and scales that round differently in a different order; the gathered place must be
    // the transform's own world values to the bit, or the picture moves by a rounding.
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(33.3f, 1.7f, -71.9f, 0.35f)]
    [InlineData(-190.1f, -1.3f, 12.7f, -2.9f)]
    public void The_places_gathered_with_the_view_are_each_transforms_world_values(float turn, float scale, float childTurn, float childScale)
    {
        using var game = new TestGame();
        var root = At(game, "root", 1.37f);
        root.Transform.LocalPosition = new Vector3(0.71f, 1.37f, 0f);
        root.Transform.LocalRotation = turn;
        root.Transform.LocalScale = new Vector3(scale, scale * 0.9f, 1f);
        var child = At(game, "child", 0.43f, parent: root.SceneObject);
        child.Transform.LocalPosition = new Vector3(-0.29f, 0.43f, 0f);
        child.Transform.LocalRotation = childTurn;
        child.Transform.LocalScale = new Vector3(childScale, 1.1f, 1f);
        var grandchild = At(game, "grandchild", -0.61f, parent: child.SceneObject);
        grandchild.Transform.LocalPosition = new Vector3(0.17f, -0.61f, 0f);
        grandchild.Transform.LocalRotation = 7.9f;
        grandchild.Transform.LocalScale = new Vector3(1.3f, childScale, 1f);
        var world = DrawWorld.Of(game.Engine);

        // The view is far larger than the scene, so none of the three is left out.
        var sorted = world.SortedRenderers(new Vector2(-50f), new Vector2(50f));
        var places = world.SortedItems;

        Assert.Equal(3, sorted.Count);
        Assert.Equal(3, places.Length);
        for (var i = 0; i < sorted.Count; i++)
        {
            // Compared without a tolerance on purpose: combining the parents' turns and scales in
            // another order would fail here. Three levels of nesting give such rounding
            // differences room to show.
            var t = sorted[i].Transform;
            Assert.Equal(new Vector2(t.Position.X, t.Position.Y), places[i].Position);
            Assert.Equal(t.Rotation, places[i].Rotation);
            Assert.Equal(new Vector2(t.LossyScale.X, t.LossyScale.Y), places[i].Scale);
        }
    }
    // Past a couple of thousand renderers the gather is cut into runs read on several threads.
    [Theory]
    [InlineData(3)]
    [InlineData(2048)]
    [InlineData(5000)]
    public void A_gather_of_any_size_keeps_every_picture_in_view_once_in_order_with_its_place(int count)
    {
        using var game = new TestGame(seed: 9);
        // Seeding with the count gives each row its own repeatable scene.
        var random = new Random(count);
        var expected = new List<(int Layer, float Y, int Made, SpriteRenderer Renderer)>();
        for (var i = 0; i < count; i++)
        {
            var layer = random.Next(2) == 0 ? SortingLayers.World : SortingLayers.Ground;
            var r = At(game, $"n{i}", (float)(random.NextDouble() * 40 - 20), layer);
            var x = (float)(random.NextDouble() * 40 - 20);
            r.Transform.LocalPosition = new Vector3(x, r.Transform.LocalPosition.Y, 0f);
            // Pictures of 1 unit centred on their pivot, in a view from -10 to 10 each way.
            if (MathF.Abs(x) <= 10.5f && MathF.Abs(r.Transform.LocalPosition.Y) <= 10.5f)
            {
                // The ground layer ignores height, so its entries get the same key of 0 and fall
                // back to creation order.
                expected.Add((layer, layer == SortingLayers.World ? r.Transform.LocalPosition.Y : 0f, i, r));
            }
        }
        // Lower layers first, then greater heights, then creation. The creation index makes the
        // order total, which matters because List.Sort is not stable.
        expected.Sort((a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Y != b.Y ? b.Y.CompareTo(a.Y) : a.Made.CompareTo(b.Made));
        var world = DrawWorld.Of(game.Engine);

        var sorted = world.SortedRenderers(new Vector2(-10f), new Vector2(10f));
        // Read after the call above, because it holds the places gathered by the latest sort.
        var places = world.SortedItems;

        Assert.Equal(expected.Count, sorted.Count);
        Assert.Equal(expected.Count, places.Length);
        for (var i = 0; i < sorted.Count; i++)
        {
            // Compares the renderer itself, so one that is lost, doubled or swapped between runs
            // shows up at its index.
            Assert.Same(expected[i].Renderer, sorted[i]);
            var p = sorted[i].Transform.Position;
            Assert.Equal(new Vector2(p.X, p.Y), places[i].Position);
        }
    }
    [Fact]
    public void Heights_that_compare_equal_draw_in_registration_order()
    {
        using var game = new TestGame();
        At(game, "first", 0f);
        // Minus zero equals zero but has different bits, so a sort key made from the raw bits must
        // treat them as one or "second" would leave its place.
        At(game, "second", -0f);
        At(game, "third", 0f);
        At(game, "below", -0.001f);
        // The smallest positive float still counts as higher than zero, so heights may not be
        // rounded before sorting.
        At(game, "above", float.Epsilon);
        Assert.Equal(new[] { "above", "first", "second", "third", "below" }, Order(game));
    }

    [Fact]
    public void Objects_at_one_height_keep_their_pictures_together_whatever_the_orders_and_a_lost_height_draws_last()
    {
        using var game = new TestGame();
        // Both objects stand at height 1 with overlapping needs: comparing orders across objects
        // would put both of the second's pictures (0 and 1) before the first's (5 and 7). The
        // object must be decided before the order is looked at.
        var first = At(game, "first", 1f, order: 5);
        At(game, "first's child", 0f, order: 7, parent: first.SceneObject);
        var second = At(game, "second", 1f, order: 0);
        At(game, "second's child", 0f, order: 1, parent: second.SceneObject);
        // A NaN compares false with every number, so it needs a fixed place for the sort to stay
        // consistent: after even the lowest real height, with several of them in creation order.
        At(game, "lost", float.NaN);
        At(game, "low", -100f);
        // Not a number with the sign bit clear as well as set (float.NaN has it set).
        At(game, "lost too", BitConverter.UInt32BitsToSingle(0x7FC0_0000));
        Assert.Equal(new[] { "first", "first's child", "second", "second's child", "low", "lost", "lost too" }, Order(game));
    }
}
