using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class ButtonTests
{
    private static readonly Vector2 On = new(640, 360);
    private static readonly Vector2 Off = new(100, 100);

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
        ui.Element("Backdrop", Off, new Vector2(100, 100));
        var (_, count) = ui.Button("Btn", On);
        ui.Host.Step();

        ui.Host.Press(stroke[0]);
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
        if (why == "group not interactable") ui.Canvas.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        ui.Host.Step();

        ui.Host.Press(On);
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
            case "not interactable": button.Interactable = false; break;
            case "group not interactable":
                ui.Canvas.GameObject.AddComponent(new CanvasGroup { Interactable = false });
                ui.Host.Step();
                break;
        }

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
        button.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        ui.Host.Step();

        ui.Host.Press(On);

        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.25f), image.DrawColor);
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_tapped_through_the_main_camera()
    {
        using var ui = new UiScene();
        var element = UiEventSystemTests.AddWorldElement(ui);
        element.Transform.LocalPosition = new Vector3(1.5f, 1, 0);
        var clicks = 0;
        element.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.TapWorld(new Vector2(0.2f, 0.2f));
        ui.Host.TapWorld(new Vector2(1.6f, 1.4f));

        Assert.Equal(1, clicks);
    }
}
