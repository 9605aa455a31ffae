/*
 * Checks a drop-down from the tap that opens its list to the choice, the caption and the change
 * event. Create builds the control and records its events, while RowCenter and RowLabel look into
 * the open list to find where to tap and what a row shows. Both helpers need the list to be open,
 * because they search the object in dropdown.List. Further tests cover closing without a choice,
 * clamping, refreshing, scrolling a long list and opening on a world canvas.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class DropdownTests
{
    private static readonly string[] Codes = { "+1", "+7", "+44", "+49", "+81" };

    /// <summary>A 300×50 drop-down centred at (640, y) with a caption.</summary>
    private static (Dropdown Dropdown, Text Caption, List<int> Events) Create(UiScene ui, float y, IEnumerable<string> options)
    {
        var obj = ui.Element("Dropdown", new Vector2(640, y), new Vector2(300, 50));
        // Created with no size, since the Stretch call that follows fits it to the control.
        var caption = UiScene.Element("Label", obj, new Vector2(640, y), Vector2.Zero, image: false);
        caption.GetComponent<RectTransform>()!.Stretch(6);
        var text = caption.AddComponent(new Text { FontSize = 24 });
        var dropdown = obj.AddComponent(new Dropdown { CaptionText = text });
        dropdown.AddOptions(options);
        var events = new List<int>();
        // The listener is added after the options, so the list holds only events raised once the
        // set-up is done.
        dropdown.OnValueChanged.AddListener(events.Add);
        return (dropdown, text, events);
    }

    /// <summary>
    /// Takes the midpoint of two opposite corners of the row, in the units of its canvas: pixels on
    /// a screen canvas, world units on a world canvas.
    /// </summary>
    private static Vector2 RowCenter(Dropdown dropdown, int row)
    {
        var rect = dropdown.List!.Transform.Find($"Panel/Item {row}")!.GameObject.GetComponent<RectTransform>()!;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>
    /// The row counts from the top of the visible window, not from the first option. After
    /// scrolling, row 0 can show "Option 21".
    /// </summary>
    private static string RowLabel(Dropdown dropdown, int row) =>
        dropdown.List!.Transform.Find($"Panel/Item {row}/Label")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The rows are as high as the control, 50 px. At y 500 the first row is centred 50 px below
    /// it. At y 60 five rows do not fit underneath, so the list stands on the control's top edge at
    /// 85 and reaches 335, which puts the first row at 310. The order stays top to bottom in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(500, 450)]
    [InlineData(60, 310)]
    public void A_tap_opens_the_rows_below_or_above_and_a_row_tap_chooses_and_closes(float y, float firstRowY)
    {
        using var ui = new UiScene();
        var (dropdown, caption, events) = Create(ui, y, Codes);
        ui.Host.Step();
        Assert.Equal("+1", caption.Content);

        ui.Host.Tap(new Vector2(640, y));

        Assert.True(dropdown.IsExpanded);
        Assert.Same(dropdown, ui.World.Ui.OpenDropdown);
        Assert.Equal(Dropdown.ListSortingOrder, dropdown.List!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(Codes, Enumerable.Range(0, 5).Select(i => RowLabel(dropdown, i)));
        Assert.Equal(new Vector2(640, firstRowY), RowCenter(dropdown, 0));

        // Kept before the tap, so that the list object can still be checked after the drop-down
        // has closed.
        var list = dropdown.List;
        ui.Host.Tap(RowCenter(dropdown, 2));

        Assert.False(dropdown.IsExpanded);
        Assert.True(list.IsDestroyed);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("+44", caption.Content);
        Assert.Equal(new[] { 2 }, events);
    }

    [Theory]
    [InlineData("on a button")]
    [InlineData("on the drop-down")]
    [InlineData("on empty screen")]
    public void A_press_outside_the_open_list_only_closes_it(string where)
    {
        using var ui = new UiScene();
        var (dropdown, _, events) = Create(ui, 500, Codes);
        var (_, clicks) = ui.Button("Below", new Vector2(200, 200));
        ui.Host.Step();
        ui.Host.Tap(new Vector2(640, 500));

        // The tap that closes the list is used up by closing it. The button under it gets no
        // click, and a tap on the drop-down does not open the list again.
        ui.Host.Tap(where switch
        {
            "on a button" => new Vector2(200, 200),
            "on the drop-down" => new Vector2(640, 500),
            _ => new Vector2(1200, 50),
        });

        Assert.False(dropdown.IsExpanded);
        Assert.Null(ui.World.Ui.OpenDropdown);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(events);
        Assert.Equal(0, clicks());
    }

    /// <summary>
    /// The five options allow 0 to 4, so 9 becomes 4. -2 becomes 0, which is already the value, so
    /// no event is raised. The last row changes the value through the quiet setter and expects no
    /// event either.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3, 1)]
    [InlineData(9, false, 4, 1)]
    [InlineData(-2, false, 0, 0)]
    [InlineData(3, true, 3, 0)]
    public void The_value_stays_within_the_options_and_the_caption_follows(int set, bool quietly, int expected, int expectedEvents)
    {
        using var ui = new UiScene();
        var (dropdown, caption, events) = Create(ui, 500, Codes);

        if (quietly) dropdown.SetValueWithoutNotify(set);
        else dropdown.Value = set;

        Assert.Equal(expected, dropdown.Value);
        Assert.Equal(Codes[expected], caption.Content);
        Assert.Equal(expectedEvents, events.Count);
    }

    [Fact]
    public void Changed_options_show_after_a_refresh()
    {
        using var ui = new UiScene();
        var (dropdown, caption, _) = Create(ui, 500, Codes);

        // Writing into the list does not touch the caption, as the next assertion shows. The
        // caller has to ask for the refresh.
        dropdown.Options[0] = "+380";
        Assert.Equal("+1", caption.Content);
        dropdown.RefreshShownValue();

        Assert.Equal("+380", caption.Content);
    }

    [Fact]
    public void A_long_list_shows_a_window_around_the_value_and_scrolls_when_dragged()
    {
        using var ui = new UiScene();
        var options = Enumerable.Range(0, 40).Select(i => $"Option {i}").ToList();
        var (dropdown, _, _) = Create(ui, 650, options);
        dropdown.MaxVisibleRows = 5;
        dropdown.SetValueWithoutNotify(20);
        ui.Host.Step();

        ui.Host.Tap(new Vector2(640, 650));
        // With five rows the value is placed in the middle: 20 - 2 = 18, so options 18 to 22 are
        // shown.
        Assert.Equal(18, dropdown.FirstShownOption);
        Assert.Equal("Option 18", RowLabel(dropdown, 0));
        Assert.Null(dropdown.List!.Transform.Find("Panel/Item 5"));

        // Up by three rows and a bit: three later options come into view; lifting the finger chooses nothing.
        var start = RowCenter(dropdown, 4);
        // 160 px over rows of 50 px is 3.2 rows, which moves the window by three whole rows, from
        // 18 to 21.
        ui.Host.Drag(start, start + new Vector2(0, 160), frames: 8);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(21, dropdown.FirstShownOption);
        Assert.Equal("Option 21", RowLabel(dropdown, 0));

        // A finger that scrolls away and comes back to its row was scrolling, not choosing.
        var row = RowCenter(dropdown, 2);
        ui.Host.Press(row);
        // 60 px is more than one row, so the move counts as scrolling. Moving back restores the
        // window but does not turn the gesture into a tap again.
        ui.Host.Move(row + new Vector2(0, 60));
        ui.Host.Move(row);
        ui.Host.Release();
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(21, dropdown.FirstShownOption);

        // The window starts at 21, so row 1 stands for option 22. The chosen value is the index of
        // the option, not of the row.
        ui.Host.Tap(RowCenter(dropdown, 1));
        Assert.Equal(22, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_list_on_a_world_canvas_opens_in_world_units_under_the_control()
    {
        using var ui = new UiScene();
        var obj = UiEventSystemTests.AddWorldElement(ui);
        obj.GetComponent<RectTransform>()!.SizeDelta = new Vector2(3, 0.5f);
        obj.Transform.LocalPosition = new Vector3(0, 1, 0);
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.AddOptions(Codes);
        ui.Host.Step();

        ui.Host.TapWorld(new Vector2(0, 1));
        Assert.Equal(CanvasRenderMode.WorldSpace, dropdown.List!.GetComponent<Canvas>()!.RenderMode);
        // Rows are 0.5 units high like the control, so below a control at y 1 the first row is
        // centred at 0.5 and the second at 0. The tap at (1, 0) is within the 3 unit width and
        // picks option 1.
        Assert.Equal(new Vector2(0, 0.5f), RowCenter(dropdown, 0));

        ui.Host.TapWorld(new Vector2(1, 0));

        Assert.Equal(1, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }
}
