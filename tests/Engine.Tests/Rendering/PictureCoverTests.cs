/*
 * Checks that Picture.Covers tells whether a point lies on a visibly painted part of a picture.
 * Each case draws one named shape and asks about one point, chosen near an edge, inside a hole or
 * on paint too faint to count.
 */
using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Tests.Rendering;

public sealed class PictureCoverTests
{
    /// <summary>One shape per case in a 100 × 100 picture (pixels from the top left, y down).</summary>
    [Theory]
    [InlineData("rounded rect", 50, 50, true)]
    [InlineData("rounded rect", 12, 50, true)]
    [InlineData("rounded rect", 12, 12, false)]
    [InlineData("rounded rect", 17, 17, true)]
    [InlineData("ring arc", 90, 50, true)]
    [InlineData("ring arc", 50, 90, true)]
    [InlineData("ring arc", 50, 10, false)]
    [InlineData("ring arc", 50, 50, false)]
    [InlineData("triangle", 50, 40, true)]
    [InlineData("triangle", 15, 20, false)]
    [InlineData("line", 50, 52, true)]
    [InlineData("line", 50, 56, false)]
    [InlineData("faint wash", 50, 50, false)]
    public void A_picture_covers_the_pixels_its_visible_shapes_fill(string shape, float x, float y, bool covered)
    {
        var picture = Picture.Draw(shape, 100, 100, b =>
        {
            switch (shape)
            {
                // The corner arc is centred on (30, 30) with radius 20. Point (12, 12) is about
                // 25.5 away and falls outside; (17, 17) is about 18.4 away and falls inside.
                case "rounded rect": b.Rect(10, 10, 80, 80, Color.White, 20); break;
                // From +x a quarter turn towards +y (down): the lower right quarter.
                case "ring arc": b.Ring(50, 50, 30, 45, Color.White, 0, 90); break;
                case "triangle": b.Polygon(Color.White, new Vector2(50, 10), new Vector2(90, 90), new Vector2(10, 90)); break;
                // A width of 8 reaches 4 to either side of y = 50, so 52 is covered and 56 is not.
                case "line": b.Line(10, 50, 90, 50, 8, Color.White); break;
                // The point lies inside this rectangle, but an alpha of 0.05 is too weak to count
                // as cover.
                case "faint wash": b.Rect(0, 0, 100, 100, Color.White.WithAlpha(0.05f)); break;
            }
        });

        Assert.Equal(covered, picture.Covers(new Vector2(x, y)));
    }
}
