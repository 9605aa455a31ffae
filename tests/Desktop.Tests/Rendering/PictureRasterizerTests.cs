/*
 * Compares the rasteriser's ways of delivering a picture: floats in bands, bytes through a small
 * scratch buffer, and bands handed to a callback. Each test first draws Overlapping in a single
 * band as the reference, then draws it again in the other way and demands exact equality, with no
 * tolerance. PictureCacheTests uses the same picture.
 */
using System.Numerics;
using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>A picture drawn in bands of rows on several threads, or a few rows at a time straight into bytes, has exactly the pixels of one pass on one thread.</summary>
public sealed class PictureRasterizerTests
{
    /// <summary>
    /// 250 is a multiple of neither 16 nor 7, so those band heights end in a short band: 15 x 16 +
    /// 10 and 35 x 7 + 5.
    /// </summary>
    private const int Width = 320, Height = 250;

    /// <summary>Translucent shapes of every kind overlapping across band edges, so the order of compositing shows.</summary>
    internal static Picture Overlapping() => Picture.Draw("overlap", Width, Height, b => b
        .Gradient(0, 0, Width, Height, new Color(0.2f, 0.4f, 0.9f), new Color(0.9f, 0.8f, 0.3f))
        .Rect(20, 15, 200, 120, new Color(0.8f, 0.1f, 0.1f, 0.6f), cornerRadius: 18)
        .Ellipse(160, 125, 130, 70.5f, new Color(0.1f, 0.7f, 0.2f, 0.5f))
        .Ring(200, 140, 40, 90, new Color(1, 1, 1, 0.7f), startAngle: 30, endAngle: 250)
        .Polygon(new Color(0.3f, 0.1f, 0.5f, 0.8f), new Vector2(10, 240), new Vector2(150, 30), new Vector2(310, 230), new Vector2(160, 180))
        .Line(5, 5, 315, 245, 7.5f, new Color(0, 0, 0, 0.9f)));

    [Theory]
    [InlineData(16)]
    [InlineData(7)]
    [InlineData(1)]
    public void Bands_of_any_height_give_the_pixels_of_one_pass(int bandRows)
    {
        var picture = Overlapping();
        var once = new float[Width * Height * 4];
        PictureRasterizer.Rasterize(picture, Width, Height, 1f, once, bandRows: Height);
        var banded = new float[Width * Height * 4];
        Array.Fill(banded, 0.5f); // whatever the buffer held before
        PictureRasterizer.Rasterize(picture, Width, Height, 1f, banded, bandRows);

        // Guards against two blank buffers passing as equal.
        Assert.Contains(once, v => v > 0.1f);
        for (var i = 0; i < once.Length; i++)
        {
            // Four floats make a pixel: index 1285 is pixel 321, so column 1, row 1, channel 1.
            if (once[i] != banded[i]) Assert.Fail($"pixel ({i / 4 % Width}, {i / 4 / Width}) channel {i % 4}: {banded[i]} in bands of {bandRows}, {once[i]} in one pass");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(Height)]
    public void Bytes_made_a_few_rows_at_a_time_are_the_bytes_of_one_pass(int scratchRows)
    {
        var picture = Overlapping();
        var once = new float[Width * Height * 4];
        PictureRasterizer.Rasterize(picture, Width, Height, 1f, once, bandRows: Height);
        var bytes = new byte[Width * Height * 4];
        Array.Fill(bytes, (byte)128);
        // The 3 extra floats make no whole row, so the rasteriser has to round the scratch down to
        // full rows.
        var scratch = new float[Width * 4 * scratchRows + 3];
        Array.Fill(scratch, 0.5f);
        PictureRasterizer.Rasterize(picture, Width, Height, 1f, bytes, scratch);

        Assert.Equal(once.Select(PictureRasterizer.ToByte).ToArray(), bytes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(Height + 5)]
    public void Bands_handed_over_top_to_bottom_make_the_bytes_of_one_pass(int scratchRows)
    {
        var picture = Overlapping();
        var once = new float[Width * Height * 4];
        PictureRasterizer.Rasterize(picture, Width, Height, 1f, once, bandRows: Height);
        var scratch = new float[Width * 4 * scratchRows];
        var band = new byte[scratch.Length];
        var bytes = new byte[Width * Height * 4];
        var next = 0;
        PictureRasterizer.Rasterize(picture, Width, Height, 1f, scratch, band, (top, rows, rgba) =>
        {
            Assert.Equal(next, top);
            // With 7 rows of scratch, the last band starts at 245 and has 5 rows; with Height + 5,
            // one band holds all 250.
            Assert.Equal(Math.Min(scratchRows, Height - top), rows);
            Assert.Equal(rows * Width * 4, rgba.Length);
            rgba.CopyTo(bytes.AsSpan(top * Width * 4));
            next = top + rows;
        });

        // Since each band had to start where the one before ended, reaching Height shows that no
        // row was skipped or repeated.
        Assert.Equal(Height, next);
        Assert.Equal(once.Select(PictureRasterizer.ToByte).ToArray(), bytes);
    }
}
