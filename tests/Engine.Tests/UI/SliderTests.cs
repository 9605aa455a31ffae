/*
 * Checks that a slider keeps its value in range, places its fill and handle by it, and sets it
 * from the finger. Create builds the full hierarchy with a track from x 440 to 840, and the
 * expected pixels and values follow from that track. Values are set either in code or by a tap or
 * drag through the host, which needs a frame to have run first.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A 400×40 slider centred on the screen (x 440…840) with a fill and a handle over the whole width.</summary>
    private static Slider Create(UiScene ui, float min = 0, float max = 1, bool whole = false, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var obj = ui.Element("Slider", new Vector2(640, 360), new Vector2(400, 40));
        var area = UiScene.Element("Fill Area", obj, new Vector2(640, 360), Vector2.Zero, image: false);
        area.GetComponent<RectTransform>()!.Stretch();
        var fill = UiScene.Element("Fill", area, new Vector2(640, 360), Vector2.Zero).GetComponent<RectTransform>()!;
        fill.Stretch();
        var handleArea = UiScene.Element("Handle Area", obj, new Vector2(640, 360), Vector2.Zero, image: false);
        handleArea.GetComponent<RectTransform>()!.Stretch();
        var handle = UiScene.Element("Handle", handleArea, new Vector2(640, 360), Vector2.Zero).GetComponent<RectTransform>()!;
        // Anchored to the left edge over the full height: the size of (20, 0) means 20 px wide and
        // no height beyond that of the area.
        handle.Place(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(20, 0));
        return obj.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Direction = direction, FillRect = fill, HandleRect = handle });
    }

    /// <summary>
    /// Values outside the range go to the nearer end, so 12 becomes 10 and 1 becomes 5 in a range
    /// of 5 to 15. With whole numbers, 4.6 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, 4.25f, 4.25f)]
    [InlineData(0, 10, false, 12f, 10f)]
    [InlineData(0, 10, false, -3f, 0f)]
    [InlineData(0, 10, true, 4.6f, 5f)]
    [InlineData(5, 15, true, 1f, 5f)]
    public void The_value_stays_in_range_and_rounds_to_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiScene();
        var slider = Create(ui, min, max, whole);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal((expected - min) / (max - min), slider.NormalizedValue, 5);
    }

    /// <summary>
    /// A value of 0.25 covers 100 of the 400 px. From the left the fill runs from 440 to 540; from
    /// the right it runs from 740 to 840, and the handle sits at its moving edge, 740.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 440, 540, 540)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 740, 840, 740)]
    [InlineData(SliderDirection.LeftToRight, 1f, 440, 840, 840)]
    public void Fill_and_handle_follow_the_value(SliderDirection direction, float value, float fillLeft, float fillRight, float handleX)
    {
        using var ui = new UiScene();
        var slider = Create(ui, direction: direction);

        slider.Value = value;

        // Corner 0 is the bottom left, 1 the top left and 3 the bottom right, so the checks below
        // cover both sides and the full height of 360 ± 20.
        Span<Vector3> corners = stackalloc Vector3[4];
        slider.FillRect!.GetWorldCorners(corners);
        Assert.Equal(fillLeft, corners[0].X, 3);
        Assert.Equal(fillRight, corners[3].X, 3);
        Assert.Equal(340, corners[0].Y, 3);
        Assert.Equal(380, corners[1].Y, 3);
        Assert.Equal(handleX, slider.HandleRect!.Transform.Position.X, 3);
    }

    [Fact]
    public void A_tap_and_a_drag_set_the_value_from_the_finger()
    {
        using var ui = new UiScene();
        var slider = Create(ui, 0, 100, whole: true);
        var events = new List<float>();
        slider.OnValueChanged.AddListener(events.Add);
        ui.Host.Step();

        // (540 - 440) / 400 is 0.25, which is 25 on the scale of 0 to 100.
        ui.Host.Tap(new Vector2(540, 360));
        Assert.Equal(25, slider.Value);

        ui.Host.Drag(new Vector2(640, 360), new Vector2(1000, 300), frames: 4);
        Assert.Equal(100, slider.Value);
        // The drag covers 360 px in four frames, 90 px each. The press at 640 gives 50, 730 gives
        // 72.5 and rounds to 73, 820 gives 95, and 910 is past the end and gives 100. The last
        // step to 1000 is still 100, so it raises no further event.
        Assert.Equal(new[] { 25f, 50f, 73f, 95f, 100f }, events);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        using var ui = new UiScene();
        var slider = Create(ui);
        slider.Value = 0.5f;
        slider.Interactable = false;
        ui.Host.Step();

        // Runs over almost the whole track, so a slider that reacted at all would end far from
        // 0.5.
        ui.Host.Drag(new Vector2(450, 360), new Vector2(830, 360));

        Assert.Equal(0.5f, slider.Value);
    }
}
