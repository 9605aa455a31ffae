using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. The caption shows the chosen option. A tap opens a list
/// of rows just below the control (above it when the screen has no room below), on a canvas of
/// its own drawn over everything else; a tap on a row chooses it and closes the list, a press
/// anywhere outside closes it without a change. Long lists show <see cref="MaxVisibleRows"/> rows
/// at a time and scroll when dragged.
/// </summary>
public sealed class Dropdown : UiControl
{
    /// <summary>Sorting order of the list's canvas.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<DropdownRow> _rows = new();
    private int _value;
    private Text? _captionText;
    private SceneObject? _list;
    private int _firstRow;
    private float _rowHeight;
    private float _scrollCarry;

    /// <summary>The choices in order. After changing the list directly, call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options { get; } = new();

    /// <summary>Index of the chosen option, kept within the options; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public Text? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    public UiEvent<int> OnValueChanged { get; } = new();

    public int MaxVisibleRows { get; set; } = 6;

    public Color ListColor { get; set; } = new(0.98f, 0.95f, 0.88f);

    public Color RowColor { get; set; } = new(0.98f, 0.95f, 0.88f);

    public Color SelectedRowColor { get; set; } = new(0.86f, 0.74f, 0.5f);

    public Color RowTextColor { get; set; } = new(0.22f, 0.14f, 0.08f);

    public bool IsExpanded => _list is { IsDestroyed: false };

    /// <summary>The open list's root object (its "Panel" child holds rows "Item 0", "Item 1"…), or null.</summary>
    public SceneObject? List => IsExpanded ? _list : null;

    /// <summary>Index of the option the first row shows.</summary>
    public int FirstShownOption => _firstRow;

    internal float RowHeight => _rowHeight;

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Hide();
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the chosen option in the caption (and in the open list).</summary>
    public void RefreshShownValue()
    {
        if (_captionText != null) _captionText.Content = Options.Count == 0 ? "" : Options[Math.Clamp(_value, 0, Options.Count - 1)];
        RefreshRows();
    }

    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || !IsActiveAndEnabled) return;
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var canvas = Canvas.Of(GameObject);
        var screen = canvas == null || UiEventSystem.OutermostCanvas(canvas).IsScreenSpace;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var left = corners[0].X;
        var bottom = corners[0].Y;
        var top = corners[1].Y;
        var width = corners[3].X - corners[0].X;
        var rowHeight = top - bottom;
        if (rowHeight <= 0 || width <= 0) return;
        var shown = Math.Min(Options.Count, Math.Max(1, MaxVisibleRows));
        var height = shown * rowHeight;
        var listTop = screen && bottom - height < 0 && top + height <= World.Input.ScreenSize.Y ? top + height : bottom;

        var list = new SceneObject(Name + " List");
        if (ReferenceEquals(GameObject.Scene, World.Scenes.KeptScene)) World.KeepAcrossScenes(list);
        if (!screen)
        {
            list.AddComponent(new RectTransform { SizeDelta = Vector2.Zero });
            list.Transform.Position = new Vector3(0, 0, corners[0].Z);
        }
        list.AddComponent(new Canvas
        {
            RenderMode = screen ? CanvasRenderMode.ScreenSpaceOverlay : CanvasRenderMode.WorldSpace,
            SortingOrder = ListSortingOrder,
            SortingLayerName = canvas?.SortingLayerName ?? SortingLayers.UI,
        });
        var origin = list.Transform.Position;
        var panel = new SceneObject("Panel", list.Transform);
        panel.AddComponent(new RectTransform { Pivot = new Vector2(0, 1), SizeDelta = new Vector2(width, height) });
        panel.Transform.LocalPosition = new Vector3(left - origin.X, listTop - origin.Y, 0);
        panel.AddComponent(new Image { Color = ListColor });
        _rows.Clear();
        for (var i = 0; i < shown; i++) _rows.Add(CreateRow(panel, i, width, rowHeight));

        _list = list;
        _rowHeight = rowHeight;
        _scrollCarry = 0f;
        _firstRow = Math.Clamp(_value - shown / 2, 0, Options.Count - shown);
        World.Ui.SetOpenDropdown(this);
        RefreshRows();
    }

    public void Hide()
    {
        if (_list == null) return;
        var list = _list;
        _list = null;
        _rows.Clear();
        if (!list.IsDestroyed)
        {
            list.SetActive(false);
            list.World.Destroy(list);
        }
        if (IsAttached) World.Ui.ClearOpenDropdown(this);
    }

    protected internal override void Awake() => RefreshShownValue();

    protected internal override void OnPointerClick(UiPointer pointer) => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // An open list belongs to the original.
        _list = null;
        _rows.Clear();
    }

    internal bool ListContains(SceneObject obj) => IsExpanded && obj.Transform.IsChildOf(_list!.Transform);

    internal void Choose(int row)
    {
        var index = _firstRow + row;
        if (index < Options.Count) Value = index;
        Hide();
    }

    /// <summary>A finger went down on the list: a new drag starts from whole rows.</summary>
    internal void BeginScroll() => _scrollCarry = 0f;

    /// <summary>A drag on the list: the rows follow the finger a whole row at a time.</summary>
    internal void Scroll(float deltaY)
    {
        var last = Options.Count - _rows.Count;
        if (last <= 0 || _rowHeight <= 0) return;
        _scrollCarry += deltaY;
        while (_scrollCarry >= _rowHeight && _firstRow < last)
        {
            _firstRow++;
            _scrollCarry -= _rowHeight;
        }
        while (_scrollCarry <= -_rowHeight && _firstRow > 0)
        {
            _firstRow--;
            _scrollCarry += _rowHeight;
        }
        if ((_firstRow == last && _scrollCarry > 0) || (_firstRow == 0 && _scrollCarry < 0)) _scrollCarry = 0f;
        RefreshRows();
    }

    private DropdownRow CreateRow(SceneObject panel, int index, float width, float rowHeight)
    {
        var obj = new SceneObject($"Item {index}", panel.Transform);
        obj.AddComponent(new RectTransform { Pivot = new Vector2(0, 1), SizeDelta = new Vector2(width, rowHeight) });
        obj.Transform.LocalPosition = new Vector3(0, -index * rowHeight, 0);
        var background = obj.AddComponent(new Image { Color = RowColor });
        var labelObj = new SceneObject("Label", obj.Transform);
        labelObj.AddComponent<RectTransform>().Stretch(rowHeight * 0.15f);
        var label = labelObj.AddComponent(new Text
        {
            FontSize = _captionText?.FontSize ?? rowHeight * 0.6f,
            Alignment = _captionText?.Alignment ?? TextAnchor.MiddleLeft,
            Color = RowTextColor,
            RichText = false,
        });
        return obj.AddComponent(new DropdownRow(this, index, background, label));
    }

    private void RefreshRows()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var index = _firstRow + i;
            if (index >= Options.Count) break;
            _rows[i].Show(Options[index], index == _value ? SelectedRowColor : RowColor);
        }
    }

    private void Set(int value, bool notify)
    {
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }
}
