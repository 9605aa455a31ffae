using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>
/// The clear middle a picture's quads go round: found only where it saves a quarter of the block
/// or more, and never within two pixels of anything visible (filtering reads neighbours).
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
}
