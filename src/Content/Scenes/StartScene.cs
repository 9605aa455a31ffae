using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.Behaviours;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Scenes;

/// <summary>The title screen: the tavern wall at dusk, two lanterns and the game's name on a copper-trimmed sign.</summary>
public static class StartScene
{
    public const string TitleText = "Copper Lark";
    public const string SubtitleText = "Heroes gather where the lantern glows";

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Palette.WallTop });

        var wall = new SceneObject("Tavern Wall");
        wall.AddComponent(new SpriteRenderer { Sprite = TavernArt.Background });

        AddGlow("Lantern Glow Left", TavernArt.LanternFlames[0], 0f);
        AddGlow("Lantern Glow Right", TavernArt.LanternFlames[1], 1.7f);

        var canvasObject = new SceneObject("Title Canvas");
        canvasObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceOverlay, SortingOrder = 0 });

        // The sign hangs a little below the middle, between the lanterns; its ropes go up to the beam.
        var ropes = AddElement(canvasObject, "Ropes", new Vector2(0, 183), new Vector2(620, 226));
        ropes.AddComponent(new Image { Sprite = TavernArt.SignRopes });

        var board = AddElement(canvasObject, "Signboard", new Vector2(0, -20), new Vector2(TavernArt.SignWidth, TavernArt.SignHeight));
        board.AddComponent(new Image { Sprite = TavernArt.Signboard });

        var lark = AddElement(canvasObject, "Lark", new Vector2(0, 112), new Vector2(180, 120));
        lark.AddComponent(new Image { Sprite = TavernArt.LarkEmblem });

        var title = AddElement(canvasObject, "Title", new Vector2(0, 4), new Vector2(760, 140));
        title.AddComponent(new Text
        {
            Content = TitleText,
            FontSize = 104,
            Color = Palette.TitleGold,
            Outline = Palette.Ink,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = false,
        });

        var subtitle = AddElement(canvasObject, "Subtitle", new Vector2(0, -88), new Vector2(720, 48));
        subtitle.AddComponent(new Text
        {
            Content = SubtitleText,
            FontSize = 32,
            Color = Palette.Cream,
            Alignment = TextAnchor.MiddleCenter,
        });
    }

    private static void AddGlow(string name, Vector2 flame, float phase)
    {
        var glow = new SceneObject(name);
        // The wall picture fills the view: its pixel (640, 360) is the world origin.
        var ppu = TavernArt.BackgroundPixelsPerUnit;
        glow.Transform.Position = new Vector3((flame.X - 640f) / ppu, (360f - flame.Y) / ppu, -1f);
        glow.AddComponent(new SpriteRenderer { Sprite = TavernArt.LanternGlow, SortingLayerName = SortingLayers.Unit, Color = Color.White.WithAlpha(0.8f) });
        glow.AddComponent(new LanternFlicker { Phase = phase });
    }

    private static SceneObject AddElement(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, parent.Transform);
        element.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), position, size);
        return element;
    }
}
