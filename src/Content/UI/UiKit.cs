using System.Collections.Concurrent;
using System.Numerics;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Content.UI;

/// <summary>
/// Builders for authored screens and dialogs. Every element is placed by its centre
/// (<c>at</c>, in canvas pixels, y up) relative to an anchor point of its parent, the parent's
/// centre unless given (<see cref="Anchor"/>):
/// <code>
///     var canvas = UiKit.Canvas("Shop Canvas", order: 30);
///     var bg = UiKit.Panel(canvas, "bg", new Vector2(620, 380));
///     UiKit.Label(bg, "Title", "shop_title", new Vector2(0, 140), fontSize: 44);
///     UiKit.Button(bg, "Buy", "shop_buy", OnBuy, new Vector2(0, -120));
///     UiKit.CloseButton(bg, Close);                  // found as "bg/closeBtn"
/// </code>
/// Labels and button captions take a key of the "Titles" table and follow the selected locale;
/// <see cref="Readout"/> is for texts the game writes (counters, rewards). Buttons wear the
/// copper plate with hover and pressed looks and are touchable only where they are drawn.
/// Colours come from <see cref="Palette"/>; keep every caption inside its box in every locale
/// (the text-fit test measures them).
/// </summary>
public static class UiKit
{
    /// <summary>Height of a text box per pixel of font size: room for one line with its accents.</summary>
    public const float LineBox = 1.5f;

    /// <summary>The smallest share of its size a text may shrink to so that it fits its box.</summary>
    public const float MinFontShare = 0.7f;

    public static readonly Vector2 ButtonSize = new(180, 64);

    public static readonly Vector2 CloseButtonSize = new(56, 56);

    private static readonly ConcurrentDictionary<(string Look, int W, int H), Picture> Pictures = new();

    /// <summary>Anchor points on the parent, for <c>anchor:</c> arguments.</summary>
    public static class Anchor
    {
        public static readonly Vector2 Centre = new(0.5f, 0.5f);
        public static readonly Vector2 Top = new(0.5f, 1f);
        public static readonly Vector2 Bottom = new(0.5f, 0f);
        public static readonly Vector2 Left = new(0f, 0.5f);
        public static readonly Vector2 Right = new(1f, 0.5f);
        public static readonly Vector2 TopLeft = new(0f, 1f);
        public static readonly Vector2 TopRight = new(1f, 1f);
        public static readonly Vector2 BottomLeft = new(0f, 0f);
        public static readonly Vector2 BottomRight = new(1f, 0f);
    }

    // ---- containers ----

    /// <summary>A screen canvas (covers the 1280 × 720 screen); higher orders draw above and take touches first.</summary>
    public static SceneObject Canvas(string name, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceOverlay, SortingOrder = order });
        return obj;
    }

    /// <summary>An empty element: a box to group and place others in.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, parent.Transform);
        var a = anchor ?? Anchor.Centre;
        obj.AddComponent<RectTransform>().Place(a, a, at, size);
        return obj;
    }

    /// <summary>An element that fills its parent, less a margin on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch(margin);
        return obj;
    }

    /// <summary>How far a panel's corner rivets reach in from its left and right edges: what sits on a panel's top or bottom row keeps inside.</summary>
    public const float PanelRivetInset = RivetCentre + RivetRadius;

    private const float RivetCentre = 34f, RivetRadius = 7f;

    /// <summary>A board of dark planks in a riveted copper frame: the body of a pop-up or dialog (name it "bg" in dialogs).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 at = default, Vector2? anchor = null)
    {
        var panel = Element(parent, name, at, size, anchor);
        panel.AddComponent(new Image { Sprite = Look("panel", size, DrawPanel) });
        return panel;
    }

    /// <summary>A flat frame of one colour (a window body, a bar's track).</summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 size, Color color, Vector2 at = default, Vector2? anchor = null)
    {
        var frame = Element(parent, name, at, size, anchor);
        frame.AddComponent(new Image { Color = color });
        return frame;
    }

    /// <summary>A dimming sheet over the whole screen that keeps touches from what lies under it.</summary>
    public static SceneObject Shade(SceneObject parent, string name, Color? color = null)
    {
        var shade = Fill(parent, name);
        shade.AddComponent(new Image { Color = color ?? Palette.Dim });
        return shade;
    }

    /// <summary>
    /// The root of a template that fills the layer it is placed on (<c>UIManager.InitUI</c>): it
    /// stretches over its parent and is authored at the screen's size, so elements anchored to
    /// its edges keep their places in the copy.
    /// </summary>
    public static SceneObject ScreenTemplate(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = root.World.Input.ScreenSize;
        return root;
    }

    /// <summary>
    /// The root of a dialog page template (found under its content name): it fills the dialog
    /// layer, keeps touches from what lies under it, and plays "PageOpen" when shown and
    /// "PageClose" when its dialog closes, in real time so a paused game does not hold it.
    /// </summary>
    public static SceneObject Page(string name)
    {
        var page = ScreenTemplate(name);
        page.AddComponent(new Image { Color = Color.Clear });
        page.AddComponent<CanvasGroup>();
        page.AddComponent(new Animator { Controller = PageAnimations, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        return page;
    }

    /// <summary>The opening and closing of every dialog page.</summary>
    public static readonly AnimatorController PageAnimations = AnimatorController.OpenClose("PageOpen", "PageClose", seconds: 0.2f);

    // ---- texts ----

    /// <summary>
    /// A text from the "Titles" table by <paramref name="key"/> (placeholders filled from
    /// <paramref name="args"/>, see <see cref="LocalisedText.Entry"/>), kept in step with the
    /// selected locale. The box is <paramref name="width"/> wide and one line
    /// (<see cref="LineBox"/> × font size) high unless <paramref name="size"/> says otherwise;
    /// give a size and <paramref name="wrap"/> for a text of several lines. A text too long for its
    /// box in some language is shown smaller, down to <see cref="MinFontShare"/> of its size.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string key, Vector2 at = default, float fontSize = 30, float width = 360,
        Vector2? anchor = null, Vector2? size = null, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, object[]? args = null,
        bool wrap = false)
    {
        var text = Readout(parent, name, "", at, fontSize, width, anchor, size, alignment, color, wrap);
        var localised = text.GameObject.AddComponent(new LocalisedText { key = key, args = args ?? [] });
        text.Content = LocalisedText.Read(text.World.Localisation, localised.table, key, localised.args);
        return text;
    }

    /// <summary>A text the game writes (a counter, a reward, a title looked up by the game): starts as <paramref name="content"/>.</summary>
    public static Text Readout(SceneObject parent, string name, string content, Vector2 at = default, float fontSize = 30, float width = 360,
        Vector2? anchor = null, Vector2? size = null, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool wrap = false)
    {
        var obj = Element(parent, name, at, size ?? new Vector2(width, fontSize * LineBox), anchor);
        return obj.AddComponent(new Text
        {
            Content = content,
            FontSize = fontSize,
            Color = color ?? Palette.Text,
            Outline = Palette.Ink,
            Alignment = alignment,
            Wrap = wrap,
            BestFit = true,
            MinFontSize = MathF.Round(fontSize * MinFontShare),
        });
    }

    /// <summary>
    /// A tutorial hint: words from the "Titles" table in gold on a dark sunken plate, readable over
    /// any backdrop; it takes no touches. Give <paramref name="wrap"/> for a plate of two lines.
    /// </summary>
    public static SceneObject HintPlate(SceneObject parent, string name, string key, Vector2 at, Vector2 size, float fontSize = 28,
        Vector2? anchor = null, bool wrap = false)
    {
        var plate = Element(parent, name, at, size, anchor);
        plate.AddComponent(new Image { Sprite = Plate(size, PlateLook.Pressed), Color = HintTint, RaycastTarget = false });
        Label(plate, "Text", key, Vector2.Zero, fontSize, size: wrap ? size - new Vector2(40, 12) : new Vector2(size.X - 36, fontSize * LineBox),
            color: Palette.TitleGold, wrap: wrap);
        return plate;
    }

    /// <summary>The copper plate darkened to a hint's board.</summary>
    private static readonly Color HintTint = new(0.45f, 0.4f, 0.38f);

    // ---- pictures ----

    /// <summary>A picture stretched over its box (the picture's own size unless given).</summary>
    public static Image Image(SceneObject parent, string name, Picture picture, Vector2 at = default, Vector2? size = null, Vector2? anchor = null, bool touchable = false)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var obj = Element(parent, name, at, size ?? picture.Size, anchor);
        return obj.AddComponent(new Image { Sprite = picture, RaycastTarget = touchable });
    }

    // ---- controls ----

    /// <summary>
    /// A copper plate button with a caption from the "Titles" table; <paramref name="onClick"/>
    /// runs on each click (null: wire it later). The caption sits in the middle unless
    /// <paramref name="captionAt"/> moves it.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string key, Action? onClick, Vector2 at = default, Vector2? size = null,
        Vector2? anchor = null, float fontSize = 30, Vector2? captionAt = null)
    {
        var box = size ?? ButtonSize;
        var button = PictureButton(parent, name, Plate(box, PlateLook.Normal), onClick, at, box, anchor);
        button.HoverSprite = Plate(box, PlateLook.Hovered);
        button.PressedSprite = Plate(box, PlateLook.Pressed);
        button.HoverColor = button.PressedColor = Color.White;
        // Room for the plate's rim on both sides.
        Label(button.GameObject, "Caption", key, captionAt ?? new Vector2(0, 2), fontSize, box.X - 24);
        return button;
    }

    /// <summary>
    /// A plain dark button for a way out that gives nothing (leaving without the reward): no copper,
    /// no shine, a paler caption, so it never passes for one of the choices that pay.
    /// </summary>
    public static Button QuietButton(SceneObject parent, string name, string key, Action? onClick, Vector2 at = default, Vector2? size = null,
        Vector2? anchor = null, float fontSize = 26)
    {
        var box = size ?? ButtonSize;
        var button = PictureButton(parent, name, Look("quiet", box, b => DrawQuiet(b, box, Palette.Well)), onClick, at, box, anchor);
        button.HoverSprite = Look("quiet.hover", box, b => DrawQuiet(b, box, Palette.Light(Palette.Well, 0.12f)));
        button.PressedSprite = Look("quiet.pressed", box, b => DrawQuiet(b, box, Palette.Dark(Palette.Well, 0.3f)));
        button.HoverColor = button.PressedColor = Color.White;
        Label(button.GameObject, "Caption", key, new Vector2(0, 1), fontSize, box.X - 24, color: Palette.Parchment.WithAlpha(0.75f));
        return button;
    }

    /// <summary>The looks of the copper button plate.</summary>
    public enum PlateLook
    {
        Normal,
        Hovered,
        Pressed,
    }

    /// <summary>The copper button plate at a size, for controls that draw their own content on it.</summary>
    public static Picture Plate(Vector2 size, PlateLook look) => look switch
    {
        PlateLook.Hovered => Look("plate.hover", size, b => DrawPlate(b, size, Palette.Light(Palette.Copper, 0.18f), 0)),
        PlateLook.Pressed => Look("plate.pressed", size, b => DrawPlate(b, size, Palette.Dark(Palette.Copper, 0.18f), 3)),
        _ => Look("plate", size, b => DrawPlate(b, size, Palette.Copper, 0)),
    };

    /// <summary>
    /// A button drawn by its own picture (round toggles, icons): a little brighter under the
    /// mouse, darker while pressed, and touchable only where the picture is drawn.
    /// </summary>
    public static Button PictureButton(SceneObject parent, string name, Picture picture, Action? onClick, Vector2 at = default, Vector2? size = null, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var obj = Element(parent, name, at, size ?? picture.Size, anchor);
        obj.AddComponent(new Image { Sprite = picture, HitOnShapesOnly = true });
        var button = obj.AddComponent(new Button
        {
            HoverColor = new Color(1.15f, 1.12f, 1.08f),
            PressedColor = new Color(0.75f, 0.72f, 0.7f),
        });
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The round close button (a cross) at the top right corner of a panel, as the child
    /// "closeBtn" (so "bg/closeBtn" of a dialog). A name and a place of its own are for close
    /// buttons that are not a dialog's.
    /// </summary>
    public static Button CloseButton(SceneObject panel, Action onClick, string name = "closeBtn", Vector2? at = null, Vector2? anchor = null)
    {
        var size = CloseButtonSize;
        return PictureButton(panel, name, Look("close", size, b => DrawClose(b, size)), onClick,
            at ?? new Vector2(-size.X * 0.3f, -size.Y * 0.3f), size, anchor ?? (at == null ? Anchor.TopRight : Anchor.Centre));
    }

    /// <summary>
    /// A level meter: a sunken track and a copper fill from the left; set the returned image's
    /// <c>FillAmount</c> (0 to 1).
    /// </summary>
    public static Image Meter(SceneObject parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        var track = Element(parent, name, at, size, anchor);
        track.AddComponent(new Image { Sprite = Look("meter", size, b => DrawMeter(b, size, Palette.Well, Palette.CopperDark)) });
        var fill = Fill(track, "Fill");
        return fill.AddComponent(new Image
        {
            Sprite = Look("meter.fill", size, b => DrawMeter(b, size, Palette.CopperLight, Color.Clear)),
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 1f,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// A one-line text field on a sunken well, with a placeholder from the "Titles" table;
    /// <paramref name="onEndEdit"/> gets the value when the edit ends.
    /// </summary>
    public static InputField InputField(SceneObject parent, string name, string placeholderKey, Vector2 at = default, Vector2? size = null,
        Action<string>? onEndEdit = null, InputContentType contentType = InputContentType.Standard, int characterLimit = 0, float fontSize = 28)
    {
        var box = size ?? new Vector2(360, 60);
        var obj = Element(parent, name, at, box);
        obj.AddComponent(new Image { Sprite = Look("well", box, b => DrawWell(b, box)) });
        var text = Readout(obj, "Text", "", Vector2.Zero, fontSize, box.X - 28, alignment: TextAnchor.MiddleLeft, color: Palette.Ink);
        text.Outline = Color.Clear;
        var placeholder = Label(obj, "Placeholder", placeholderKey, Vector2.Zero, fontSize, box.X - 28, alignment: TextAnchor.MiddleLeft,
            color: Palette.Ink.WithAlpha(0.5f));
        placeholder.Outline = Color.Clear;
        var field = obj.AddComponent(new InputField { ContentType = contentType, CharacterLimit = characterLimit });
        field.TextComponent = text;
        field.Placeholder = placeholder;
        if (onEndEdit != null) field.OnEndEdit.AddListener(onEndEdit);
        return field;
    }

    /// <summary>
    /// A scrolling list: rows added to the returned content object stack from the top, one
    /// <paramref name="rowHeight"/> each, and scroll with a drag when they do not fit; rows
    /// outside the area are hidden.
    /// </summary>
    public static ScrollArea List(SceneObject parent, string name, Vector2 size, float rowHeight, Vector2 at = default, Vector2? anchor = null, float spacing = 8f)
    {
        var area = Element(parent, name, at, size, anchor);
        area.AddComponent(new Image { Sprite = Look("tray", size, b => b.Rect(0, 0, size.X, size.Y, Palette.Well, 12)) });
        var content = new SceneObject("Content", area.Transform);
        content.AddComponent<RectTransform>().Stretch(10);
        return area.AddComponent(new ScrollArea { Content = content.GetComponent<RectTransform>(), RowHeight = rowHeight, Spacing = spacing });
    }

    // ---- pictures of the kit, drawn once per size ----

    private static Picture Look(string look, Vector2 size, Action<PictureBuilder> draw)
    {
        var key = (look, (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
        return Pictures.GetOrAdd(key, k => Picture.Draw($"ui.{k.Look}.{k.W}x{k.H}", k.W, k.H, draw));
    }

    private static void DrawPanel(PictureBuilder b, float w, float h)
    {
        b.Rect(10, 14, w - 20, h - 20, Color.Black.WithAlpha(0.35f), 28);
        b.Rect(4, 4, w - 8, h - 12, Palette.CopperDark, 26);
        b.Rect(12, 12, w - 24, h - 28, Palette.Copper, 20);
        b.Gradient(22, 22, w - 44, h - 48, Palette.BoardTop, Palette.BoardBottom);
        for (var y = 70f; y < h - 40; y += 48f) b.Line(30, y, w - 30, y, 2, Palette.Light(Palette.Wood, 0.1f).WithAlpha(0.35f));
        foreach (var (x, y) in new[] { (RivetCentre, RivetCentre), (w - RivetCentre, RivetCentre), (RivetCentre, h - 50), (w - RivetCentre, h - 50) })
        {
            b.Circle(x, y, RivetRadius, Palette.CopperDark).Circle(x - 1, y - 1, 4, Palette.Parchment.WithAlpha(0.8f));
        }
    }

    private static Picture Look(string look, Vector2 size, Action<PictureBuilder, float, float> draw) =>
        Look(look, size, b => draw(b, MathF.Round(size.X), MathF.Round(size.Y)));

    /// <summary>The button plate: a copper face on a dark rim over a soft shadow; pressed, the face sits lower and the shine is gone.</summary>
    private static void DrawPlate(PictureBuilder b, Vector2 size, Color face, float sink)
    {
        float w = MathF.Round(size.X), h = MathF.Round(size.Y);
        var r = MathF.Min(18f, h / 3.5f);
        b.Rect(2, 5, w - 4, h - 5, Color.Black.WithAlpha(0.3f), r);
        b.Rect(0, sink, w, h - 4 - sink * 0.5f, Palette.CopperDark, r);
        b.Rect(4, 4 + sink, w - 8, h - 12 - sink * 0.5f, face, r - 4);
        if (sink == 0) b.Rect(10, 7, w - 20, MathF.Min(14f, h / 4.5f), Palette.Parchment.WithAlpha(0.25f), 7);
    }

    private static void DrawQuiet(PictureBuilder b, Vector2 size, Color face)
    {
        float w = MathF.Round(size.X), h = MathF.Round(size.Y);
        var r = MathF.Min(16f, h / 3.5f);
        b.Rect(0, 0, w, h, Palette.Iron.WithAlpha(0.8f), r);
        b.Rect(3, 3, w - 6, h - 6, face, r - 3);
    }

    private static void DrawClose(PictureBuilder b, Vector2 size)
    {
        var c = size / 2f;
        var r = MathF.Min(c.X, c.Y);
        b.Circle(c.X, c.Y + 2, r - 1, Color.Black.WithAlpha(0.3f));
        b.Circle(c.X, c.Y, r - 2, Palette.CopperDark).Circle(c.X, c.Y, r - 6, Palette.Copper);
        var arm = r * 0.38f;
        b.Line(c.X - arm, c.Y - arm, c.X + arm, c.Y + arm, r * 0.18f, Palette.Parchment);
        b.Line(c.X - arm, c.Y + arm, c.X + arm, c.Y - arm, r * 0.18f, Palette.Parchment);
    }

    private static void DrawMeter(PictureBuilder b, Vector2 size, Color face, Color rim)
    {
        float w = MathF.Round(size.X), h = MathF.Round(size.Y);
        var r = h / 2f;
        if (rim.A > 0) b.Rect(0, 0, w, h, rim, r);
        b.Rect(4, 4, w - 8, h - 8, face, r - 4);
    }

    private static void DrawWell(PictureBuilder b, Vector2 size)
    {
        float w = MathF.Round(size.X), h = MathF.Round(size.Y);
        b.Rect(0, 0, w, h, Palette.CopperDark, 12);
        b.Rect(4, 4, w - 8, h - 8, Palette.Parchment, 9);
        b.Rect(4, 4, w - 8, 5, Palette.Ink.WithAlpha(0.18f), 3);
    }
}
