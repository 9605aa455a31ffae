using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// Routes touches to the UI before the world's colliders see them.
/// Hit testing looks at screen canvases first, highest sorting order first (the later created on
/// a tie), then world canvases through the main camera (higher sorting layer, then higher order,
/// then nearer z). A nested canvas is a canvas of its own in that order. Within a canvas the
/// element drawn last wins: later in hierarchy order, children after their parents. Only enabled
/// graphics of active objects with <see cref="Graphic.RaycastTarget"/> count, and a canvas group
/// that does not block raycasts hides its subtree.
/// A touch that begins on such a graphic is taken: world colliders do not get it. The press goes
/// to the nearest enabled control among the graphic and its parents; moves go to the pressed
/// control; lifting the finger over the same control clicks it. A press anywhere but on the
/// focused input field ends its edit, and a press outside an open drop-down list closes the list
/// and goes no further.
/// </summary>
public sealed class UiEventSystem : IPointerRouter
{
    private readonly World _world;
    private readonly Dictionary<int, (UiControl? Control, UiPointer? Pointer)> _presses = new();
    private readonly List<(Canvas Canvas, bool Screen, int Rank, int Order, float Z, int Index)> _canvases = new();
    private readonly List<Graphic> _targets = new();
    private InputField? _focused;
    private Dropdown? _openDropdown;
    private UiControl? _hovered;
    private long _hoverFrame = -1;

    internal UiEventSystem(World world) => _world = world;

    /// <summary>Canvas groups woken in this world and not destroyed.</summary>
    internal int LiveCanvasGroups { get; set; }

    /// <summary>The input field being edited, if any.</summary>
    public InputField? Focused => _focused is { IsActiveAndEnabled: true } ? _focused : null;

    /// <summary>The drop-down whose list is showing, if any.</summary>
    public Dropdown? OpenDropdown => _openDropdown is { IsExpanded: true } ? _openDropdown : null;

    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    /// <summary>
    /// The control under a hovering pointer (see <see cref="InputState.PointerHovers"/>), worked
    /// out once a frame; null without such a pointer or while another control is held.
    /// </summary>
    public UiControl? HoveredControl
    {
        get
        {
            var frame = _world.Time.FrameCount;
            if (_hoverFrame == frame) return _hovered;
            _hoverFrame = frame;
            _hovered = null;
            var input = _world.Input;
            if (!input.PointerHovers) return null;
            foreach (var press in _presses.Values)
            {
                if (press.Control != null) return null;
            }
            var control = ControlAt(input.PointerPosition);
            _hovered = control != null && control.IsInteractable() ? control : null;
            return _hovered;
        }
    }

    /// <summary>The topmost touchable graphic under the screen point.</summary>
    public Graphic? Raycast(Vector2 screen) => HitTest(screen, out _, out _);

    /// <summary>The control a press at the screen point would go to.</summary>
    public UiControl? ControlAt(Vector2 screen)
    {
        var hit = Raycast(screen);
        return hit == null ? null : ControlOf(hit);
    }

    public bool RouteTouch(in Touch touch) => touch.Phase switch
    {
        TouchPhase.Began => Begin(touch),
        TouchPhase.Moved or TouchPhase.Stationary => Hold(touch),
        _ => End(touch),
    };

    private bool Begin(in Touch touch)
    {
        var hit = HitTest(touch.Position, out var canvas, out var screenSpace);
        var control = hit == null ? null : ControlOf(hit);
        if (_focused != null && !ReferenceEquals(control, _focused)) SetFocus(null);
        var open = OpenDropdown;
        if (open != null && (hit == null || !open.ListContains(hit.GameObject)))
        {
            open.Hide();
            _presses[touch.FingerId] = (null, null);
            return true;
        }
        if (hit == null) return false;
        UiPointer? pointer = null;
        if (control != null && control.IsInteractable())
        {
            pointer = new UiPointer(_world, touch.FingerId, touch.Position, canvas!, screenSpace);
            control.SetPressed(true);
            Call(control, "OnPointerDown", pointer, static (c, p) => c.OnPointerDown(p));
        }
        else
        {
            control = null;
        }
        _presses[touch.FingerId] = (control, pointer);
        return true;
    }

    private bool Hold(in Touch touch)
    {
        if (!_presses.TryGetValue(touch.FingerId, out var press)) return false;
        if (press is { Control: { IsDestroyed: false } c, Pointer: { } p } && touch.Phase == TouchPhase.Moved)
        {
            p.ScreenPosition = touch.Position;
            if (c is not ScrollArea && Vector2.Distance(p.PressPosition, p.ScreenPosition) > DragThreshold && ScrollAreaAbove(c) is { } area)
            {
                // A drag that starts on a row scrolls the list: the row lets go without a click.
                c.SetPressed(false);
                Call(c, "OnPointerUp", p, static (c, p) => c.OnPointerUp(p));
                _presses[touch.FingerId] = (area, p);
                area.SetPressed(true);
                Call(area, "OnPointerDown", p, static (c, p) => c.OnPointerDown(p));
                c = area;
            }
            Call(c, "OnDrag", p, static (c, p) => c.OnDrag(p));
        }
        return true;
    }

    /// <summary>Screen pixels a finger must move before a press on a row of a scroll area becomes a scroll.</summary>
    public const float DragThreshold = 12f;

    private static ScrollArea? ScrollAreaAbove(UiControl control)
    {
        for (var t = control.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollArea>() is { } area && area.IsInteractable() && area.MaxOffset > 0) return area;
        }
        return null;
    }

    private bool End(in Touch touch)
    {
        if (!_presses.Remove(touch.FingerId, out var press)) return false;
        if (press is { Control: { } c, Pointer: { } p })
        {
            p.ScreenPosition = touch.Position;
            c.SetPressed(false);
            if (!c.IsDestroyed) Call(c, "OnPointerUp", p, static (c, p) => c.OnPointerUp(p));
            if (touch.Phase == TouchPhase.Ended && c.IsInteractable() && ReferenceEquals(ControlAt(touch.Position), c))
            {
                Call(c, "OnPointerClick", p, static (c, p) => c.OnPointerClick(p));
            }
        }
        return true;
    }

    private void Call(UiControl control, string step, UiPointer pointer, Action<UiControl, UiPointer> action)
    {
        try { action(control, pointer); }
        catch (Exception e) { _world.ReportError(control, step, e); }
    }

    // ---- focus and the open list ----

    /// <summary>Moves the edit to <paramref name="field"/> (or nowhere); the field that loses it raises its end-of-edit event.</summary>
    internal void SetFocus(InputField? field)
    {
        if (ReferenceEquals(_focused, field)) return;
        var previous = _focused;
        _focused = null;
        previous?.FocusLost(notify: true);
        _focused = field;
        field?.FocusGained();
    }

    /// <summary>Forgets the field's focus without an end-of-edit event (it was disabled or destroyed).</summary>
    internal void DropFocus(InputField field)
    {
        if (ReferenceEquals(_focused, field)) _focused = null;
    }

    internal void SetOpenDropdown(Dropdown dropdown)
    {
        if (!ReferenceEquals(_openDropdown, dropdown)) OpenDropdown?.Hide();
        _openDropdown = dropdown;
    }

    internal void ClearOpenDropdown(Dropdown dropdown)
    {
        if (ReferenceEquals(_openDropdown, dropdown)) _openDropdown = null;
    }

    // ---- hit testing ----

    private Graphic? HitTest(Vector2 screen, out Canvas? canvas, out bool screenSpace)
    {
        CollectCanvases();
        foreach (var entry in _canvases)
        {
            Vector2 point;
            if (entry.Screen)
            {
                point = screen;
            }
            else
            {
                var camera = entry.Canvas.WorldCamera is { IsActiveAndEnabled: true } own ? own : _world.MainCamera;
                if (camera == null) continue;
                point = camera.ScreenToWorldPoint(screen);
            }
            _targets.Clear();
            CollectTargets(entry.Canvas.GameObject, isRoot: true);
            for (var i = _targets.Count - 1; i >= 0; i--)
            {
                if (!_targets[i].HitTest(point)) continue;
                canvas = entry.Canvas;
                screenSpace = entry.Screen;
                return _targets[i];
            }
        }
        canvas = null;
        screenSpace = true;
        return null;
    }

    private void CollectCanvases()
    {
        _canvases.Clear();
        var objects = _world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsLive || !o.ActiveInHierarchy) continue;
            var canvas = EnabledCanvas(o);
            if (canvas == null) continue;
            var screen = OutermostCanvas(canvas).IsScreenSpace;
            _canvases.Add((canvas, screen, SortingLayers.Rank(canvas.SortingLayerName), canvas.SortingOrder, canvas.Transform.Position.Z, i));
        }
        _canvases.Sort(static (a, b) =>
        {
            if (a.Screen != b.Screen) return a.Screen ? -1 : 1;
            if (!a.Screen && a.Rank != b.Rank) return b.Rank.CompareTo(a.Rank);
            if (a.Order != b.Order) return b.Order.CompareTo(a.Order);
            if (!a.Screen && a.Z != b.Z) return a.Z.CompareTo(b.Z);
            return b.Index.CompareTo(a.Index);
        });
    }

    /// <summary>Touchable graphics of one canvas in drawing order, leaving out nested canvases and blocked groups.</summary>
    private void CollectTargets(SceneObject obj, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (isRoot ? !CanvasGroup.AllowsRaycasts(obj) : EnabledCanvas(obj) != null || CanvasGroup.Own(obj) is { BlocksRaycasts: false }) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, Destroyed: false, RaycastTarget: true } g) _targets.Add(g);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTargets(children[i].GameObject, isRoot: false);
    }

    private static UiControl? ControlOf(Graphic hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiControl { Enabled: true, Destroyed: false } c) return c;
            }
        }
        return null;
    }

    private static Canvas? EnabledCanvas(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true, Destroyed: false } c) return c;
        }
        return null;
    }

    internal static Canvas OutermostCanvas(Canvas canvas)
    {
        var outer = canvas;
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (EnabledCanvas(t.GameObject) is { } c) outer = c;
        }
        return outer;
    }
}
