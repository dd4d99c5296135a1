/*
 * Checks how a Sprite is painted and sized, and how the SpriteLibrary of a host stores sprites by
 * name.
 */
using Talonfall.Engine.Rendering;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void Painting_visits_pixel_centres_row_by_row_from_the_top()
    {
        var sprite = new Sprite("grad", 4, 2).Paint(static (u, v) => new Rgba((byte)(u * 100), (byte)(v * 100), 0));
        // Centres lie half a pixel in: u = 0.5/4 gives 12.5, cut to 12 by the cast, and v = 0.5/2
        // gives 25. The last pixel has u = 3.5/4 and v = 1.5/2.
        Assert.Equal(new Rgba(12, 25, 0), sprite[0, 0]);
        Assert.Equal(new Rgba(87, 75, 0), sprite[3, 1]);
        Assert.Equal(1, sprite.Version);
        // A 4×2 sprite needs eight pixels.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 4, 2, new Rgba[7]));
    }

    [Fact]
    public void The_library_finds_sprites_by_name_and_a_new_one_replaces_the_old()
    {
        using var engine = new EngineFixture();
        var library = SpriteLibrary.Of(engine.Host);
        var first = library.Add(new Sprite("coin", 2, 2));
        Assert.Same(first, library.Find("coin"));
        var second = library.Add(new Sprite("coin", 4, 4));
        Assert.Same(second, SpriteLibrary.Of(engine.Host).Find("coin"));
        Assert.Null(library.Find("gem"));
        Assert.Null(library.Find(null));
    }
}
