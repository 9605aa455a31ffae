/*
 * Drives the UI kit through a headless host: each test builds a canvas and controls with UiKit,
 * steps the host, sends taps, drags or keys, and then reads the controls back. The UiKit calls are
 * not handed the host, yet host.World.Find sees what they built, so the host is created first in
 * each test. A Step comes between building the controls and the first input or check. Clicks are
 * observed through callbacks that change a local counter, an array or the panel itself.
 */
using System.Numerics;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Input;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Tests.UI;

public sealed class UiKitTests
{
    /// <summary>
    /// Controls built without an offset are centred here, so a tap at this point lands on them.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void A_dialog_built_with_the_kit_reads_its_texts_from_the_tables_and_follows_the_locale()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Dialog Canvas", order: 10);
        var bg = UiKit.Panel(canvas, "bg", new Vector2(620, 380));
        var title = UiKit.Label(bg, "Title", "auto_title", new Vector2(0, 120), fontSize: 44);
        var clicks = 0;
        var button = UiKit.Button(bg, "Collect", "result_collect", () => clicks++, new Vector2(0, -110));
        // The args fill the table text: "X" turns the level_caption entry into "level: X", and it
        // must survive the switch to the other locale.
        var soon = UiKit.Label(bg, "Soon", "level_caption", new Vector2(0, 0), args: ["X"]);
        host.Step();

        Assert.Equal(("Auto battle", "Collect", "level: X"), (title.Content, Caption(button), soon.Content));
        Assert.True(host.World.Localisation.SelectLocale("ru"));
        // The texts are compared only after another step, on the same controls, so nothing is
        // rebuilt for the new locale.
        host.Step();
        Assert.Equal(("Автобой", "Забрать", "уровень: X"), (title.Content, Caption(button), soon.Content));

        host.TapControl(button.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_close_button_sits_at_the_conventional_path_and_closes()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Dialog Canvas");
        var bg = UiKit.Panel(canvas, "bg", new Vector2(620, 380));
        UiKit.CloseButton(bg, () => bg.SetActive(false));
        host.Step();

        // No name is passed to CloseButton, so this path pins the one the kit gives it under its
        // parent.
        var close = host.World.Find("Dialog Canvas/bg/closeBtn");
        Assert.NotNull(close);
        host.TapControl(close);
        Assert.False(bg.ActiveSelf);
    }

    /// <summary>
    /// Offsets are from the button's centre. Along the middle row 85 hits and 95 misses, so the
    /// right edge lies between them; (88, 29) and (-89, -30) probe two opposite corners, where a
    /// touch must miss.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(85, 0, true)]
    [InlineData(88, 29, false)]
    [InlineData(-89, -30, false)]
    [InlineData(95, 0, false)]
    public void A_kit_button_takes_touches_where_its_plate_is_drawn(float dx, float dy, bool hit)
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas");
        var clicks = 0;
        UiKit.Button(canvas, "Go", "tutorial_continue", () => clicks++);
        host.Step();

        host.Tap(Middle + new Vector2(dx, dy));

        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void A_kit_button_shows_a_plate_of_its_own_under_the_mouse_and_while_pressed()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas");
        var button = UiKit.Button(canvas, "Go", "tutorial_continue", () => { });
        var image = (Image)button.TargetGraphic!;
        host.World.Input.PointerHovers = true;
        host.World.Input.MovePointer(0, Middle);
        host.Step();
        Assert.Same(button.HoverSprite, image.DrawnSprite);

        host.Press(Middle);
        // There is no Step after Press, so the pressed sprite has to show as soon as Press
        // returns.
        Assert.Same(button.PressedSprite, image.DrawnSprite);
        host.Release();
        // The pointer still rests on the button, so hovering is turned off before the plain sprite
        // is expected back.
        host.World.Input.PointerHovers = false;
        host.Step();
        Assert.Same(image.Sprite, image.DrawnSprite);
        // Without this, one sprite shared by both states would pass the hover and pressed checks
        // above.
        Assert.NotSame(button.HoverSprite, button.PressedSprite);
    }

    [Fact]
    public void A_list_scrolls_when_a_drag_starts_on_a_row_and_shows_only_the_rows_inside()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas");
        var list = UiKit.List(canvas, "Heroes", new Vector2(400, 300), rowHeight: 60);
        var taps = new int[10];
        for (var i = 0; i < 10; i++)
        {
            // Each callback needs its own copy: the loop variable is shared and would be 10 by the
            // time a row is tapped, past the end of taps.
            var row = i;
            UiKit.Button(list.Content!.GameObject, "Row" + i, "battle_home", () => taps[row]++);
        }
        host.Step();
        var rows = list.Content!.Transform.Children;
        // Plain division, 300 / 60, would give five rows, but only four are expected to count as
        // visible. Ten rows need at least 600 units of height, so there must be some offset left
        // to scroll.
        Assert.Equal(4, rows.Count(r => list.IsRowVisible(r)));
        Assert.True(list.MaxOffset > 0);

        // A tap on the first row clicks it; a drag up from it scrolls without clicking.
        host.TapControl(rows[0].GameObject);
        // The drag starts on the row just tapped. The count staying at 1 shows that the drag added
        // no click, and the offset follows the pointer one to one: 136 up gives 136.
        host.Drag(HeadlessHost.ControlCentre(rows[0].GameObject), HeadlessHost.ControlCentre(rows[0].GameObject) + new Vector2(0, 136));
        Assert.Equal(1, taps[0]);
        Assert.Equal(136, list.Offset, 0.5);
        Assert.False(list.IsRowVisible(rows[0]));
        Assert.True(list.IsRowVisible(rows[3]));

        // A drag far longer than the content must stop at MaxOffset, with the last row in view.
        host.Drag(Middle, Middle + new Vector2(0, 2000));
        Assert.Equal(list.MaxOffset, list.Offset, 0.5);
        Assert.True(list.IsRowVisible(rows[9]));
    }

    [Fact]
    public void An_input_field_shows_its_placeholder_until_typed_into_and_reports_the_edit()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas");
        string? edited = null;
        var field = UiKit.InputField(canvas, "Name", "battle_home", onEndEdit: v => edited = v);
        host.Step();
        Assert.True(field.Placeholder!.Enabled);

        // The tap gives the field the focus before the text is typed, and Enter ends the edit,
        // which is what calls onEndEdit.
        host.Tap(Middle);
        host.TypeText("Ёж");
        host.PressKey(Key.Enter);

        Assert.Equal("Ёж", edited);
        Assert.False(field.Placeholder.Enabled);
    }

    /// <summary>
    /// Reads the text from the button's child named "Caption"; a missing child or Text component
    /// fails the test with a null reference.
    /// </summary>
    private static string Caption(Button button) => button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Content;
}
