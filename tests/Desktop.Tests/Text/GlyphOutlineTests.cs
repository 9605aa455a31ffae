using CopperLark.Desktop.Text;

namespace CopperLark.Desktop.Tests.Text;

/// <summary>
/// An outlined glyph's coverage: every pixel of the wider canvas takes the most any glyph pixel
/// gives it, full within the radius and fading over the last pixel. Worked out here the long way,
/// over every glyph pixel, so a short cut at the glyph's edges or between bands of rows shows.
/// </summary>
public sealed class GlyphOutlineTests
{
    public static TheoryData<string, int, int, float, int> Glyphs => new()
    {
        // name, width, height, radius, seed of the coverage (0: one opaque pixel)
        { "one pixel", 1, 1, 1.5f, 0 },
        { "thin bar, small font", 7, 2, 1.5f, 1 },
        { "glyph at 64 px", 30, 41, 3.84f, 2 },
        { "glyph at 128 px (bands of rows)", 80, 96, 7.68f, 3 },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void The_outline_is_the_glyph_grown_by_its_radius(string name, int width, int height, float radius, int seed)
    {
        var alpha = new byte[width * height];
        if (seed == 0) alpha[0] = 255;
        else
        {
            // Blobs of ink with soft edges and holes, as a rasterised glyph has.
            var random = new Random(seed);
            for (var i = 0; i < alpha.Length; i++) alpha[i] = (byte)(random.Next(3) == 0 ? 0 : random.Next(256));
        }
        var pad = (int)MathF.Ceiling(radius) + 1;

        var outline = GlyphFont.Dilate(alpha, width, height, pad, radius);

        int ow = width + 2 * pad, oh = height + 2 * pad;
        Assert.Equal(ow * oh, outline.Length);
        var wrong = new List<string>();
        for (var y = 0; y < oh; y++)
            for (var x = 0; x < ow; x++)
            {
                var best = 0f;
                for (var sy = 0; sy < height; sy++)
                    for (var sx = 0; sx < width; sx++)
                    {
                        float dx = x - pad - sx, dy = y - pad - sy;
                        best = MathF.Max(best, alpha[sy * width + sx] * Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f));
                    }
                if (outline[y * ow + x] != (byte)best && wrong.Count < 5) wrong.Add($"({x}, {y}): {outline[y * ow + x]}, not {(byte)best}");
            }
        Assert.True(wrong.Count == 0, $"{name}: {string.Join("; ", wrong)}");
    }
}
