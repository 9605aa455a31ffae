/*
 * Checks how a button turns pointer input into clicks, states and looks. The tests build a scene
 * through UiScene, whose Button helper returns the button and a function that reads its click
 * count. They run a frame with Host.Step, drive the pointer through the host or World.Input, and
 * then read the count, the state or the tint, sprite and drawn colour of the target graphic.
 * Set-up comes before the first frame, except where a change to a live button is what the test is
 * about.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The centre given to the single buttons on a screen canvas. Off is 540 px to the left and 260
    /// px lower, well clear of them.
    /// </summary>
    private static readonly Vector2 On = new(640, 360);
    private static readonly Vector2 Off = new(100, 100);

    /// <summary>
    /// Each row is a stroke and the clicks it must give. The last row leaves the button and comes
    /// back before the release, which still counts as one click: only where the press and the
    /// release land matters, not the way between.
    /// </summary>
    public static TheoryData<Vector2[], int> Strokes => new()
    {
        { new[] { On }, 1 },
        { new[] { On, Off }, 0 },
        { new[] { Off, On }, 0 },
        { new[] { On, Off, On }, 1 },
    };

    /// <summary>Presses at the first point, moves through the others and releases at the last.</summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_click_needs_press_and_release_over_the_button(Vector2[] stroke, int clicks)
    {
        using var ui = new UiScene();
        // Puts another graphic under Off, so the strokes that start or end there meet a UI element
        // and not just empty screen.
        ui.Element("Backdrop", Off, new Vector2(100, 100));
        var (_, count) = ui.Button("Btn", On);
        ui.Host.Step();

        ui.Host.Press(stroke[0]);
        // The first point was used by the press. A stroke of one point makes no move and is
        // released where it was pressed.
        foreach (var p in stroke.Skip(1)) ui.Host.Move(p);
        ui.Host.Release();

        Assert.Equal(clicks, count());
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("group not interactable")]
    [InlineData("made not interactable while held")]
    public void A_button_that_cannot_be_used_ignores_taps(string why)
    {
        using var ui = new UiScene();
        var (button, count) = ui.Button("Btn", On);
        if (why == "not interactable") button.Interactable = false;
        if (why == "component disabled") button.Enabled = false;
        // The group sits on the canvas object, above the button, so this row shows that the button
        // obeys a group on an ancestor.
        if (why == "group not interactable") ui.Canvas.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        ui.Host.Step();

        ui.Host.Press(On);
        // The press has already been accepted by a usable button here, so the click can only be
        // stopped if the release looks at Interactable again.
        if (why == "made not interactable while held") button.Interactable = false;
        ui.Host.Release();

        Assert.Equal(0, count());
    }

    [Theory]
    [InlineData("idle", "normal")]
    [InlineData("held", "pressed")]
    [InlineData("released", "normal")]
    [InlineData("not interactable", "disabled")]
    [InlineData("group not interactable", "disabled")]
    public void The_target_graphic_is_tinted_for_the_state(string state, string look)
    {
        using var ui = new UiScene();
        var (button, _) = ui.Button("Btn", On);
        button.NormalColor = new Color(1, 1, 1);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.4f);
        ui.Host.Step();

        switch (state)
        {
            case "held": ui.Host.Press(On); break;
            case "released": ui.Host.Tap(On); break;
            // No frame runs between this change and the assertion, so the tint has to change as
            // soon as the property is set. The group case below runs a frame first.
            case "not interactable": button.Interactable = false; break;
            case "group not interactable":
                ui.Canvas.GameObject.AddComponent(new CanvasGroup { Interactable = false });
                ui.Host.Step();
                break;
        }

        // The expected colour is read back from the button. Each look has a colour of its own, so
        // a tint taken from the wrong state fails.
        var expected = look switch { "normal" => button.NormalColor, "pressed" => button.PressedColor, _ => button.DisabledColor };
        Assert.Equal(expected, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void The_drawn_colour_multiplies_colour_tint_and_group_alphas()
    {
        using var ui = new UiScene();
        var (button, _) = ui.Button("Btn", On);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1, 0.5f, 1, 1);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        ui.Canvas.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        // A second group, on the button itself, so that the alphas of nested groups have to
        // multiply and not replace one another.
        button.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        ui.Host.Step();

        ui.Host.Press(On);

        // Red is 1 × 0.5, green 0.5 × 0.5 and blue 1 × 0.5. Alpha is 1 × 1 from colour and tint,
        // times 0.5 for each of the two groups, giving 0.25. These values are exact in floating
        // point, so no tolerance is needed.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.25f), image.DrawColor);
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_tapped_through_the_main_camera()
    {
        using var ui = new UiScene();
        var element = UiEventSystemTests.AddWorldElement(ui);
        // The 2×2 element now covers x 0.5 to 2.5 and y 0 to 2. The tap at (0.2, 0.2) would hit it
        // at the origin but misses it here, and (1.6, 1.4) hits, so one click proves that the hit
        // follows the transform.
        element.Transform.LocalPosition = new Vector3(1.5f, 1, 0);
        var clicks = 0;
        element.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.TapWorld(new Vector2(0.2f, 0.2f));
        ui.Host.TapWorld(new Vector2(1.6f, 1.4f));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("mouse over", "hovered")]
    [InlineData("mouse elsewhere", "normal")]
    [InlineData("no hovering pointer", "normal")]
    [InlineData("mouse over and held", "pressed")]
    [InlineData("mouse over, not interactable", "disabled")]
    public void A_mouse_over_a_button_shows_its_hover_look(string situation, string look)
    {
        using var ui = new UiScene();
        var (button, _) = ui.Button("Btn", On);
        var hover = Picture.Draw("hover", 10, 10, b => b.Rect(0, 0, 10, 10, Color.White));
        var pressed = Picture.Draw("pressed", 10, 10, b => b.Rect(0, 0, 10, 10, Color.Black));
        button.HoverSprite = hover;
        button.PressedSprite = pressed;
        button.HoverColor = new Color(0.9f, 1, 1);
        var input = ui.World.Input;
        input.PointerHovers = situation != "no hovering pointer";
        // The row without a hovering pointer also puts the position over the button, so it shows
        // that position alone does not make a hover.
        input.MovePointer(0, situation == "mouse elsewhere" ? Off : On);
        if (situation.EndsWith("not interactable", StringComparison.Ordinal)) button.Interactable = false;
        // The pointer is both over the button and down in this row, and pressed has to win over
        // hovered.
        if (situation.EndsWith("held", StringComparison.Ordinal)) ui.Host.Press(On);
        ui.Host.Step();

        var image = (Image)button.TargetGraphic!;
        Assert.Equal(look, button.State switch
        {
            UiControlState.Hovered => "hovered",
            UiControlState.Pressed => "pressed",
            UiControlState.Disabled => "disabled",
            _ => "normal",
        });
        // Normal and disabled expect no override sprite, since only the hover and pressed sprites
        // are set. The casts give the null arms the same tuple type as the others.
        var (tint, sprite) = look switch
        {
            "hovered" => (button.HoverColor, hover),
            "pressed" => (button.PressedColor, pressed),
            "disabled" => (button.DisabledColor, (Picture?)null),
            _ => (button.NormalColor, (Picture?)null),
        };
        Assert.Equal(tint, image.StateTint);
        Assert.Same(sprite, image.OverrideSprite);
    }

    [Fact]
    public void The_hover_look_follows_the_mouse_and_leaves_with_it()
    {
        using var ui = new UiScene();
        var (left, _) = ui.Button("Left", new Vector2(400, 360));
        var (right, _) = ui.Button("Right", new Vector2(900, 360));
        var input = ui.World.Input;
        input.PointerHovers = true;

        input.MovePointer(0, new Vector2(400, 360));
        ui.Host.Step();
        // Both states are compared together, so a hover that stays behind on the button the mouse
        // has left fails the test.
        Assert.Equal((UiControlState.Hovered, UiControlState.Normal), (left.State, right.State));

        input.MovePointer(0, new Vector2(900, 360));
        ui.Host.Step();
        Assert.Equal((UiControlState.Normal, UiControlState.Hovered), (left.State, right.State));

        // The pointer position stays over the right button. Only the hovering ability goes away,
        // and that must be enough to clear the look.
        input.PointerHovers = false;
        ui.Host.Step();
        Assert.Equal((UiControlState.Normal, UiControlState.Normal), (left.State, right.State));
    }

    /// <summary>A round button 200 px wide drawn as a circle of radius 90 in its picture.</summary>
    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(720, 360, true)]
    [InlineData(735, 360, false)]
    [InlineData(735, 455, false)]
    [InlineData(560, 290, false)]
    public void A_button_that_hits_on_its_shapes_is_touchable_only_where_it_is_drawn(float x, float y, bool hit)
    {
        using var ui = new UiScene();
        var (button, clicks) = ui.Button("Round", On, new Vector2(200, 200));
        var image = (Image)button.TargetGraphic!;
        // The picture is shown at twice its size, so the radius of 45 becomes 90 px. The rectangle
        // with alpha 0.05 fills the corners but must not count as touchable: (735, 360) is 95 px
        // from the centre and lies on it, yet misses. (560, 290) is inside the 200 px square but
        // about 106 px from the centre, so it misses too.
        image.Sprite = Picture.Draw("disc", 100, 100, b => b.Circle(50, 50, 45, Color.White).Rect(0, 0, 100, 100, Color.Black.WithAlpha(0.05f)));
        image.HitOnShapesOnly = true;
        ui.Host.Step();

        ui.Host.Tap(new Vector2(x, y));

        Assert.Equal(hit ? 1 : 0, clicks());
    }
}
