using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Tests.Rendering;

/// <summary>Filled ellipses keep to their edge: nothing painted well outside, nothing left bare well inside.</summary>
public class EllipseEdgeTests
{
    [Theory]
    [InlineData(44f, 95.2f)]  // a tall tree crown on a backdrop
    [InlineData(120f, 30f)]   // a wide floor patch
    [InlineData(60f, 60f)]
    [InlineData(6f, 20f)]
    public void An_ellipse_is_filled_up_to_its_edge_and_no_further(float rx, float ry)
    {
        const int w = 300, h = 240;
        const float cx = 150.3f, cy = 120.6f;
        var picture = Picture.Draw("ellipse", w, h, b => b.Ellipse(cx, cy, rx, ry, Color.White));
        var pixels = PictureRasterizer.Rasterize(picture, w, h, 1f);
        // One and a half pixels off the edge, along the short axis, in the ellipse's own scale.
        var slack = 1.5f / MathF.Min(rx, ry);
        var faults = new List<string>();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var qx = (x + 0.5f - cx) / rx;
                var qy = (y + 0.5f - cy) / ry;
                var k = MathF.Sqrt(qx * qx + qy * qy);
                var painted = pixels[(y * w + x) * 4 + 3] > 127;
                if (painted && k > 1f + slack) faults.Add($"painted outside at {x},{y}");
                if (!painted && k < 1f - slack) faults.Add($"bare inside at {x},{y}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }
}
