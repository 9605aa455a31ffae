/*
 * Checks that an element anchored to a corner of a screen canvas reports its final position while
 * the canvas is still inactive and no frame has run.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(0f, 0f, 60f, 40f)]
    [InlineData(1f, 1f, 1280f - 40f, 720f - 20f)]
    public void Elements_anchored_to_a_screen_canvas_corner_land_in_that_corner_while_the_scene_is_authored(float ax, float ay, float x, float y)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.SetActive(false); // not woken yet, as in a scene being built
        canvas.AddComponent(new Canvas());
        var button = new SceneObject("Button", canvas.Transform);
        // The offset points inward from the corner. At the top right of the 1280×720 screen, (-40,
        // -20) gives (1240, 700).
        var offset = ax == 0 ? new Vector2(60, 40) : new Vector2(-40, -20);
        button.AddComponent<RectTransform>().Place(new Vector2(ax, ay), new Vector2(ax, ay), offset, new Vector2(80, 30));

        // Read without a Step, so the position has to be worked out on demand and not by a layout
        // pass in a frame.
        Assert.Equal(new Vector3(x, y, 0), button.Transform.Position);
    }
}
