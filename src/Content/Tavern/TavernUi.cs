/*
 * Builds the tavern's UI pieces in layers. Element makes a scene object with a placed
 * RectTransform, and Image, Value and Button each add their components on top of one. Label is a
 * Value that starts empty and gets a LocalisedText with its key; Button in turn uses Label for its
 * caption. ScreenCanvas stands apart, making an object without a parent.
 */
using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.Battle.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Tavern;

/// <summary>The few builders the tavern's screens are made of: elements, images, labels by key, buttons by key and handler.</summary>
internal static class TavernUi
{
    public static readonly Vector2 Centre = new(0.5f);

    public static SceneObject Element(Transform parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        var obj = new SceneObject(name, parent);
        // Falls back to (0.5, 0.5). Among these builders only Button passes an anchor on, so
        // images and texts are always anchored at the centre.
        var a = anchor ?? Centre;
        obj.AddComponent<RectTransform>().Place(a, a, at, size);
        return obj;
    }

    public static Image Image(Transform parent, string name, Picture? picture, Vector2 at, Vector2 size, Color? tint = null, bool touchable = false)
    {
        var obj = Element(parent, name, at, size);
        // A null tint becomes white, which keeps the picture's own colours, and the image takes no
        // raycasts unless the caller asks for it.
        return obj.AddComponent(new Image { Sprite = picture, Color = tint ?? Color.White, RaycastTarget = touchable });
    }

    /// <summary>A text from the "Titles" table.</summary>
    public static Text Label(Transform parent, string name, string key, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var text = Value(parent, name, "", at, size, fontSize, alignment, colour);
        text.GameObject.AddComponent(new LocalisedText { key = key });
        return text;
    }

    /// <summary>A text the game fills (numbers, names from the table).</summary>
    public static Text Value(Transform parent, string name, string content, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var obj = Element(parent, name, at, size);
        return obj.AddComponent(new Text
        {
            Content = content,
            FontSize = fontSize,
            Color = colour ?? TavernPalette.Cream,
            Outline = TavernPalette.InkBrown,
            Alignment = alignment,
        });
    }

    /// <summary>A copper plate button with a caption from the "Titles" table.</summary>
    public static SceneObject Button(Transform parent, string name, string key, Vector2 at, Vector2 size, Action? onClick, float fontSize = 30, Vector2? anchor = null)
    {
        var obj = Element(parent, name, at, size, anchor);
        obj.AddComponent(new Image { Sprite = ControlArt.PanelButton });
        var button = obj.AddComponent(new Button());
        // With a null handler the button is built without a listener; a caller can still add one
        // through the Button component of the returned object.
        if (onClick != null) button.OnClick.AddListener(onClick);
        // The caption is centred and smaller than the plate, leaving 8 units free left and right
        // and 4 above and below: a 220 × 72 button gets a 204 × 64 caption.
        Label(obj.Transform, "Caption", key, Vector2.Zero, size - new Vector2(16, 8), fontSize);
        return obj;
    }

    public static Canvas ScreenCanvas(string name, int order)
    {
        var obj = new SceneObject(name);
        return obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceOverlay, SortingOrder = order });
    }
}
