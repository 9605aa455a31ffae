using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>
/// What a picture's quads leave undrawn: a clear middle, found only where it saves a quarter of the
/// block or more, or bands of rows each as wide as what is in it; never anything within two pixels
/// of a visible one (filtering reads neighbours).
/// </summary>
public sealed class TextureAtlasHoleTests
{
    private const int Size = 140;

    public static TheoryData<string, float, bool> Rings() => new()
    {
        { "thin ring", 54, true },
        { "thick ring", 20, false },
        { "solid disc", 0, false },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_ring_with_a_wide_clear_middle_gets_a_hole_that_touches_nothing_visible(string name, float inner, bool expected)
    {
        var picture = Picture.Draw(name, Size, Size, b => b.Ring(70, 70, inner, 70, new Color(1, 0.8f, 0.2f, 0.6f)));
        var rgba = PictureRasterizer.Rasterize(picture, Size, Size, 1f);

        var (x, y, w, h) = TextureAtlas.Hole(rgba, Size, 0, 0, Size, Size);

        Assert.Equal(expected, w > 0);
        if (!expected) return;
        Assert.True(4L * w * h >= Size * Size, $"a {w}x{h} hole saves under a quarter");
        for (var py = y - 2; py < y + h + 2; py++)
        {
            for (var px = x - 2; px < x + w + 2; px++)
            {
                Assert.True(rgba[(py * Size + px) * 4 + 3] == 0, $"pixel ({px}, {py}) by the {w}x{h} hole at ({x}, {y}) is visible");
            }
        }
    }

    public static TheoryData<string, bool> Shapes() => new()
    {
        { "disc", true },
        { "slanting bar", true },
        { "square", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bands_of_rows_leave_out_only_what_is_clear_and_far_enough_from_anything_visible(string name, bool expected)
    {
        var color = new Color(0.3f, 0.6f, 0.9f, 0.8f);
        var picture = Picture.Draw(name, Size, Size, b => _ = name switch
        {
            "disc" => b.Ellipse(70, 70, 69, 69, color),
            "slanting bar" => b.Line(10, 10, 130, 130, 16, color),
            _ => b.Rect(1, 1, Size - 2, Size - 2, color),
        });
        var rgba = PictureRasterizer.Rasterize(picture, Size, Size, 1f);

        var bands = TextureAtlas.Bands(rgba, Size, Size, 0, 0, Size, Size);

        Assert.Equal(expected, bands.IsSet);
        if (!expected) return;
        for (var y = 0; y < Size; y++)
        {
            var k = 0;
            while (bands.Top![k + 1] * Size <= y) k++;
            for (var x = 0; x < Size; x++)
            {
                // Any pixel a band leaves out has nothing visible within two pixels of it.
                if (x >= bands.Left![k] * Size && x < bands.Right![k] * Size) continue;
                for (var ny = Math.Max(0, y - 2); ny <= Math.Min(Size - 1, y + 2); ny++)
                {
                    for (var nx = Math.Max(0, x - 2); nx <= Math.Min(Size - 1, x + 2); nx++)
                        Assert.True(rgba[(ny * Size + nx) * 4 + 3] == 0, $"({x}, {y}) is left out of band {k} but ({nx}, {ny}) by it is visible");
                }
            }
        }
    }
}
