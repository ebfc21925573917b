/*
 * Checks material values and atlas packing in memory, without a graphics device. AtlasBuilder
 * copies each picture and a white silhouette of it onto a page, and enters the returned sprite in
 * the registry it was given.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class MaterialAndAtlasTests
{
    [Fact]
    public void The_wipe_material_starts_closed_and_holds_the_mask_amount_written_to_it()
    {
        var wipe = Material.CreateWipe();
        Assert.Equal(MaterialKind.Wipe, wipe.Kind);
        Assert.Equal(0f, wipe.GetFloat(Material.MaskAmount));
        wipe.SetFloat(Material.MaskAmount, 0.4f);
        Assert.Equal(0.4f, wipe.GetFloat(Material.MaskAmount));
        // A copy owns its values: writing 1 to it must leave the 0.4 in the source.
        var copy = wipe.Copy();
        copy.SetFloat(Material.MaskAmount, 1f);
        Assert.Equal(0.4f, wipe.GetFloat(Material.MaskAmount));
    }

    [Fact]
    public void Every_picture_has_its_white_silhouette_below_it_on_the_same_page()
    {
        var registry = new SpriteRegistry();
        var atlas = new AtlasBuilder(registry, pageSize: 64);
        var image = new PixelImage(4, 3);
        image.Set(1, 1, PixelImage.Pack(200, 10, 10));
        var sprite = atlas.Add("test/red", image, new Vector2(0.5f, 0f));
        var page = atlas.Pages[sprite.Atlas];
        Assert.Equal(PixelImage.Pack(200, 10, 10), page.Image.Get(sprite.X + 1, sprite.Y + 1));
        // The silhouette keeps the picture's shape: the one painted pixel turns opaque white,
        // while the clear corner checked next stays 0.
        Assert.Equal(uint.MaxValue, page.Image.Get(sprite.X + 1, sprite.Y + 1 + page.SilhouetteOffsetY));
        Assert.Equal(0u, page.Image.Get(sprite.X, sprite.Y + page.SilhouetteOffsetY));
        Assert.Same(sprite, registry.Find("test/red"));
    }

    [Fact]
    public void A_full_page_moves_on_to_a_new_one()
    {
        // Two 20-pixel squares need 40 pixels side by side or stacked, more than the 32 available,
        // so the second opens page 1.
        var atlas = new AtlasBuilder(new SpriteRegistry(), pageSize: 32);
        var a = atlas.Add("a", new PixelImage(20, 20), Vector2.Zero);
        var b = atlas.Add("b", new PixelImage(20, 20), Vector2.Zero);
        Assert.Equal(0, a.Atlas);
        Assert.Equal(1, b.Atlas);
        Assert.Equal(2, atlas.Pages.Count);
    }
}
