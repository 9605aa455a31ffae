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
    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Palette.WallTop });

        var wall = new SceneObject("Tavern Wall");
        wall.AddComponent(new SpriteRenderer { Sprite = TavernArt.Background });

        AddGlow("Lantern Glow Left", TavernArt.LanternFlames[0], 0f);
        AddGlow("Lantern Glow Right", TavernArt.LanternFlames[1], 1.7f);

        var canvas = UiKit.Canvas("Title Canvas");

        // The sign hangs a little below the middle, between the lanterns; its ropes go up to the beam.
        UiKit.Image(canvas, "Ropes", TavernArt.SignRopes, new Vector2(0, 183), new Vector2(620, 226));
        UiKit.Image(canvas, "Signboard", TavernArt.Signboard, new Vector2(0, -20), new Vector2(TavernArt.SignWidth, TavernArt.SignHeight));
        UiKit.Image(canvas, "Lark", TavernArt.LarkEmblem, new Vector2(0, 112), new Vector2(180, 120));
        UiKit.Label(canvas, "Title", "game_title", new Vector2(0, 4), fontSize: 104, size: new Vector2(700, 140), color: Palette.TitleGold);
        var subtitle = UiKit.Label(canvas, "Subtitle", "game_subtitle", new Vector2(0, -88), fontSize: 32, size: new Vector2(700, 48), color: Palette.Cream);
        subtitle.Outline = Color.Clear;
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
}
