using System.Numerics;
using CopperLark.Desktop.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>The fill the renderer counts: a shape's area on screen, what lies outside the screen not counted.</summary>
public sealed class ScreenAreaTests
{
    private static readonly ScreenRect Screen = new(0, 0, 100, 50);

    public static TheoryData<string, Vector2[], double> Shapes() => new()
    {
        { "inside", [new(10, 10), new(30, 10), new(30, 20), new(10, 20)], 200 },
        { "the screen exactly", [new(0, 0), new(100, 0), new(100, 50), new(0, 50)], 5000 },
        { "bigger than the screen on every side", [new(-50, -40), new(160, -40), new(160, 90), new(-50, 90)], 5000 },
        { "half off the left edge", [new(-10, 0), new(10, 0), new(10, 10), new(-10, 10)], 100 },
        { "wholly off screen", [new(200, 0), new(220, 0), new(220, 10), new(200, 10)], 0 },
        { "mirrored (other winding)", [new(10, 20), new(30, 20), new(30, 10), new(10, 10)], 200 },
        // Diagonals 40 and 20, wholly on screen.
        { "rotated inside", [new(50, 5), new(60, 25), new(50, 45), new(40, 25)], 400 },
        { "flat (a line)", [new(10, 10), new(30, 10), new(30, 10), new(10, 10)], 0 },
        { "touching the edge from outside", [new(100, 0), new(120, 0), new(120, 10), new(100, 10)], 0 },
        { "triangle inside", [new(10, 10), new(30, 10), new(10, 30)], 200 },
        // A diamond of diagonal 40 around (0, 25): only its right half is on screen.
        { "rotated across an edge", [new(0, 5), new(20, 25), new(0, 45), new(-20, 25)], 400 },
        // Of this triangle around the corner only (0, 0), (20, 0), (0, 20) is on screen.
        { "triangle over a corner", [new(-10, -10), new(20, 0), new(0, 20)], 200 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Only_the_part_on_screen_counts(string shape, Vector2[] corners, double expected)
    {
        var area = corners.Length == 4
            ? ScreenArea.Quad(corners[0], corners[1], corners[2], corners[3], Screen)
            : ScreenArea.Triangle(corners[0], corners[1], corners[2], Screen);

        Assert.True(Math.Abs(area - expected) < 1e-3, $"{shape}: {area}, expected {expected}");
    }
}
