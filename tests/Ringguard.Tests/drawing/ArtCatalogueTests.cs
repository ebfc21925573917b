/*
 * Checks the art that ArtCatalogue paints in code: that builds repeat exactly, that named pictures
 * exist and are not blank, and that animation sets react to the parameters the game uses.
 * Read-only tests use the Shared catalogue. Tests that compare builds or add art call Build for a
 * catalogue of their own.
 */
using Ringguard.Game.Content;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class ArtCatalogueTests
{
    [Fact]
    public void Two_builds_paint_the_same_pixels_at_the_same_places_with_the_same_identities()
    {
        var a = ArtCatalogue.Build();
        var b = ArtCatalogue.Build();
        Assert.Equal(a.Atlases.Count, b.Atlases.Count);
        for (var i = 0; i < a.Atlases.Count; i++)
        {
            Assert.Equal(a.Atlases[i].Image.Pixels, b.Atlases[i].Image.Pixels);
        }
        // Sprites are paired by Id rather than by position in the list, so an Id that changed
        // between builds fails here as well as a moved rectangle.
        foreach (var s in a.Sprites.All)
        {
            var t = b.Sprites.Find(s.Id)!;
            Assert.Equal((s.Name, s.Atlas, s.X, s.Y, s.Width, s.Height), (t.Name, t.Atlas, t.X, t.Y, t.Width, t.Height));
        }
    }

    [Theory]
    [InlineData("hero/knight/walk0")]
    [InlineData("enemy/slime/walk3")]
    [InlineData("enemy/skeleton/walk0")]
    [InlineData("enemy/bat/walk1")]
    [InlineData("boss/brute/walk0")]
    [InlineData("gun/pistol")]
    [InlineData("gun/shotgun")]
    [InlineData("gun/smg")]
    [InlineData("gun/blade")]
    [InlineData("bullet/basic")]
    [InlineData("coin/0")]
    [InlineData("fx/hit0")]
    [InlineData("ui/text_backing")]
    [InlineData("arena/ground")]
    [InlineData("arena/wall")]
    public void The_first_art_set_has_its_pictures_and_each_has_an_outline_or_its_own_shape(string name)
    {
        var sprite = ArtCatalogue.Shared.Sprite(name);
        var page = ArtCatalogue.Shared.Atlases[sprite.Atlas].Image;
        // The sprite's rectangle is in pixels of its atlas page. A fully transparent picture
        // counts 0 and fails, while the upper bound admits one that fills its rectangle.
        var opaque = 0;
        for (var y = sprite.Y; y < sprite.Y + sprite.Height; y++)
        {
            for (var x = sprite.X; x < sprite.X + sprite.Width; x++)
            {
                opaque += PixelImage.AlphaOf(page.Get(x, y)) != 0 ? 1 : 0;
            }
        }
        Assert.InRange(opaque, 4, sprite.Width * sprite.Height);
    }

    [Fact]
    public void A_new_enemy_is_a_look_of_a_few_parameters()
    {
        // AddCreature changes the catalogue, so this test must not use Shared, which other tests
        // read.
        var art = ArtCatalogue.Build();
        var ghost = new CreatureLook("ghost", CreatureBody.Blob, Palette.Teal, Palette.Teal, Palette.Teal) { Eye = Palette.Outline };
        var set = art.AddCreature("enemy", ghost, walksOnly: true);
        Assert.Equal("enemy/ghost", set.Name);
        Assert.Equal(CreaturePainter.WalkFrames, set.Clip(set.DefaultState).Frames.Count);
        Assert.NotNull(art.Sprites.Find("enemy/ghost/walk2"));
    }

    [Fact]
    public void Every_character_walks_on_move_and_every_gun_attacks_on_hit()
    {
        var art = ArtCatalogue.Shared;
        Assert.Equal(Looks.Heroes.Length, art.HeroSets.Length);
        foreach (var set in art.HeroSets)
        {
            Assert.Contains(set.Transitions, t => t.Conditions.Any(c => c.Parameter == ArtNames.Move));
        }
        foreach (var gun in ArtNames.Guns)
        {
            Assert.Contains(art.Set("gun/" + gun).Transitions, t => t.Conditions.Any(c => c.Parameter == ArtNames.Hit && c.IsTrigger));
        }
        // Clip takes a state index, so this relies on the blade's attack being its second state.
        Assert.Contains(art.Set("gun/blade").Clip(1).Events, e => e.Name == ArtNames.HitboxOn);
    }

    [Fact]
    public void A_look_that_faces_left_is_the_mirror_of_the_same_look_facing_right()
    {
        var right = Looks.Charger with { FacesLeft = false };
        var a = CreaturePainter.Paint(Looks.Charger, 1);
        var b = CreaturePainter.Paint(right, 1).MirroredX();
        Assert.Equal(b.Pixels, a.Pixels);
        // Guards the check above: if the picture were symmetric, the mirror test would pass even
        // with FacesLeft ignored.
        Assert.NotEqual(CreaturePainter.Paint(right, 1).Pixels, a.Pixels);
    }
}
