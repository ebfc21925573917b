/*
 * Checks the arithmetic behind repeated textures: how often a tile fits into an image at its
 * natural scale, and how a texture rectangle is shifted.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class TiledImageTests
{
    private static readonly Sprite Tile = new("test/tile", 1, 0, 0, 32, 32, new Vector2(0.5f, 0.5f), 16f);

    [Fact]
    public void At_natural_scale_a_tile_repeats_once_per_its_own_size_in_world_units()
    {
        using var game = new TestGame();
        var image = game.Create<TiledImage>("Ground", t =>
        {
            t.Sprite = Tile;
            t.Size = new Vector2(45.2f, 44.6f);
        });
        image.TileAtNaturalScale();
        // A tile of 32 pixels at 16 pixels per unit is 2 units wide, so 45.2 / 2 = 22.6 repeats.
        Assert.Equal(22.6f, image.UvRect.Width, 4);
        Assert.Equal(22.3f, image.UvRect.Height, 4);
        Assert.Contains(image, DrawWorld.Of(game.Engine).TiledImages);
    }

    [Fact]
    public void Moving_the_texture_rectangle_keeps_its_size()
    {
        var r = new TextureRect(0.25f, 0f, 3f, 2f).MovedBy(1f, -0.5f);
        Assert.Equal(new TextureRect(1.25f, -0.5f, 3f, 2f), r);
    }
}
