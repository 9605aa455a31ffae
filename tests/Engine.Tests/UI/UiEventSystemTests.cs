/*
 * Checks which object a pointer reaches when UI elements, canvases and colliders overlap. Build
 * lays out one named arrangement around the screen centre, and the raycast test compares the name
 * of the object hit there. The other tests follow a real tap to see whether it passes through to a
 * collider or which of two nested buttons takes it. AddWorldElement supplies the camera and world
 * canvas, and other test classes use it too.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class UiEventSystemTests
{
    private static readonly Vector2 Center = new(640, 360);
    private static readonly Vector2 Big = new(300, 300);

    /// <summary>
    /// Stands in for game code below the UI, counting the presses that get through to its object.
    /// </summary>
    private sealed class PressCounter : Component
    {
        public int Presses;

        protected internal override void OnPointerPress() => Presses++;
    }

    [Theory]
    [InlineData("later sibling", "B")]
    [InlineData("child over parent", "Child")]
    [InlineData("later sibling over earlier child", "B")]
    [InlineData("not a raycast target", "A")]
    [InlineData("disabled graphic", "A")]
    [InlineData("inactive object", "A")]
    [InlineData("group not blocking", "A")]
    [InlineData("group not interactable", "B")]
    [InlineData("group not blocking on the canvas", "T")]
    [InlineData("lower canvas", "A")]
    [InlineData("higher canvas", "T")]
    [InlineData("equal canvas created later", "T")]
    [InlineData("nested canvas with higher order", "N")]
    [InlineData("screen over world", "A")]
    [InlineData("world only", "W")]
    [InlineData("nothing here", null)]
    public void The_topmost_touchable_graphic_is_hit(string layout, string? expected)
    {
        using var ui = new UiScene();
        Build(ui, layout);
        ui.Host.Step();

        var hit = ui.World.Ui.Raycast(Center);

        Assert.Equal(expected, hit?.Name);
        // The quick yes or no query has to agree with the raycast, for world canvases as well.
        Assert.Equal(expected != null, ui.World.Ui.IsPointerOverUi(Center));
    }

    private static void Build(UiScene ui, string layout)
    {
        // A function and not a ready object, so each case decides when A is created and with that
        // its place among the siblings.
        SceneObject A() => ui.Element("A", Center, Big);
        switch (layout)
        {
            case "later sibling":
                A();
                ui.Element("B", Center, Big);
                break;
            case "child over parent":
                UiScene.Element("Child", ui.Element("Parent", Center, Big), Center, new Vector2(50, 50));
                break;
            case "later sibling over earlier child":
                // A1 is deeper in the tree, but B comes after A and so covers A together with its
                // children.
                UiScene.Element("A1", A(), Center, new Vector2(50, 50));
                ui.Element("B", Center, Big);
                break;
            case "not a raycast target":
                A();
                ui.Element("B", Center, Big).GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "disabled graphic":
                A();
                ui.Element("B", Center, Big).GetComponent<Image>()!.Enabled = false;
                break;
            case "inactive object":
                A();
                ui.Element("B", Center, Big).SetActive(false);
                break;
            case "group not blocking":
            case "group not interactable":
            {
                A();
                var group = ui.Element("G", Center, Big, image: false);
                // The two settings differ here: a group that does not block lets the ray through
                // to A, while one that is not interactable still stops it, so B is hit.
                group.AddComponent(layout == "group not blocking" ? new CanvasGroup { BlocksRaycasts = false } : new CanvasGroup { Interactable = false });
                UiScene.Element("B", group, Center, Big);
                break;
            }
            case "group not blocking on the canvas":
                // T is on a canvas below the main one and would lose to A. It is hit only because
                // the group added to the main canvas lets the ray pass through everything there.
                UiScene.Element("T", ui.AddCanvas("Other", -1).GameObject, Center, Big);
                A();
                ui.Canvas.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "lower canvas":
            case "higher canvas":
            case "equal canvas created later":
            {
                A();
                // The main canvas wins against -1 and loses to 1. With equal orders, the canvas
                // created later is on top.
                var order = layout == "lower canvas" ? -1 : layout == "higher canvas" ? 1 : 0;
                UiScene.Element("T", ui.AddCanvas("Other", order).GameObject, Center, Big);
                break;
            }
            case "nested canvas with higher order":
            {
                var nested = ui.Element("Nested", Center, Big, image: false);
                // B is a later sibling and would cover N within one canvas. The nested canvas has
                // its own, higher order, which counts before the sibling order.
                nested.AddComponent(new Canvas { SortingOrder = 3 });
                UiScene.Element("N", nested, Center, Big);
                ui.Element("B", Center, Big);
                break;
            }
            case "screen over world":
                // Screen elements are hit before world elements, so A wins although both lie under
                // the same point.
                AddWorldElement(ui);
                A();
                break;
            case "world only":
                AddWorldElement(ui);
                break;
            case "nothing here":
                // Reaches only from 75 to 125 on both axes, so the ray at the centre finds nothing
                // and the result is null.
                ui.Element("Far", new Vector2(100, 100), new Vector2(50, 50));
                break;
        }
    }

    /// <summary>A camera over the origin and a world canvas with a 2×2 element "W" there (the screen centre).</summary>
    internal static SceneObject AddWorldElement(UiScene ui)
    {
        // The tag makes this the main camera, through which world canvases are touched. It looks
        // at the origin from z -10, so the world origin appears at the screen centre.
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var room = new SceneObject("Room");
        room.AddComponent(new RectTransform { SizeDelta = new Vector2(6, 4) });
        room.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        var w = new SceneObject("W", room.Transform);
        w.AddComponent(new RectTransform { SizeDelta = new Vector2(2, 2) });
        w.AddComponent<Image>();
        return w;
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_press_on_the_ui_does_not_reach_the_collider_below(bool raycastTarget, int expectedPresses)
    {
        using var ui = new UiScene();
        AddWorldElement(ui).GetComponent<Image>()!.RaycastTarget = raycastTarget;
        var unit = new SceneObject("Unit");
        // Lies at the origin, fully behind the 2×2 element, so the tap is over both and only
        // RaycastTarget decides which one gets it.
        unit.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        var counter = unit.AddComponent<PressCounter>();
        ui.Host.Step();

        ui.Host.TapWorld(Vector2.Zero);

        Assert.Equal(expectedPresses, counter.Presses);
    }

    /// <summary>
    /// A disabled component is skipped and the press goes on to the outer button. A button that is
    /// enabled but not interactable still takes the press, so neither of the two is clicked.
    /// </summary>
    [Theory]
    [InlineData("inner", 1, 0)]
    [InlineData("inner component disabled", 0, 1)]
    [InlineData("inner not interactable", 0, 0)]
    public void A_press_goes_to_the_nearest_enabled_control(string inner, int innerClicks, int outerClicks)
    {
        using var ui = new UiScene();
        var (outer, outerCount) = ui.Button("Outer", Center, Big);
        // Made a child of the outer button, so the search for a control can go up from the inner
        // one to the outer one.
        var (innerButton, innerCount) = ui.Button("Inner", Center, new Vector2(80, 80), outer.GameObject);
        innerButton.Enabled = inner != "inner component disabled";
        innerButton.Interactable = inner != "inner not interactable";
        ui.Host.Step();

        ui.Host.Tap(Center);

        Assert.Equal(innerClicks, innerCount());
        Assert.Equal(outerClicks, outerCount());
    }
}
