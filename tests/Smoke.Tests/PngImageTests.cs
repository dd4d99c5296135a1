namespace Talonfall.Smoke.Tests;

public sealed class PngImageTests
{
    // 3×5 RGB, written with zlib by hand: row y uses filter type y (none, sub, up, average, Paeth),
    // and the image data is split over two IDAT chunks.
    private const string AllFilters =
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAIAAAAPE8H1AAAACklEQVR4nGNgYPjvJnK2wUsyvgAAACRJREFUR2M2o5zNdTeRc0DEJGdzA4KYbSoMjDQuAxELSEAEhACnuxEbmPAIigAAAABJRU5ErkJggg==";

    [Fact]
    public void Every_row_filter_decodes_to_the_original_pixels()
    {
        var png = PngImage.Decode(Convert.FromBase64String(AllFilters));
        Assert.Equal((3, 5, 3), (png.Width, png.Height, png.Channels));
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var expected = ((byte)(((x * 70) + (y * 30)) % 256), (byte)(((x * 20) + (y * 60)) % 256), (byte)(((255 - (x * 50) - (y * 40)) % 256 + 256) % 256));
                Assert.Equal(expected, png[x, y]);
            }
        }
        Assert.True(png.LuminanceVariance() > 100);
    }

    [Fact]
    public void Anything_but_a_png_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a......"u8));
    }
}
