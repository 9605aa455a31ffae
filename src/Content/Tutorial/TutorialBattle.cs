using System.Numerics;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tutorial;

namespace CopperLark.Content.Tutorial;

/// <summary>The parts the scripted battle shares with the regular one: camera, bar canvases, the skill dimming and the skill button.</summary>
internal static class TutorialBattle
{
    public static void Camera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, TutorialRoomTemplate.ViewCentreY, -10);
        camera.AddComponent(new Camera { OrthographicSize = TutorialRoomTemplate.Width / 2f * 9f / 16f });
    }

    public static void BarCanvases()
    {
        foreach (var name in new[] { "Hero Canvas", "Enemy Canvas" })
        {
            var obj = new SceneObject(name);
            obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Unit, SortingOrder = 10 });
        }
    }

    /// <summary>"BlackScreen": the dimming behind a firing skill; the firing unit is drawn above it.</summary>
    public static void SkillDimming() => Dimming(UnitControllerTutorial.BlackScreenName, withTimer: true);

    /// <summary>The dimming while the skill button waits for the press (the button shows above it).</summary>
    public static SceneObject ReadyDimming()
    {
        var dim = Dimming("ReadyDim", withTimer: false);
        dim.SetActive(false);
        return dim;
    }

    private static SceneObject Dimming(string name, bool withTimer)
    {
        var dim = new SceneObject(name);
        dim.AddComponent(new RectTransform { SizeDelta = new Vector2(TutorialRoomTemplate.Width, TutorialRoomTemplate.Height) });
        dim.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.UI, SortingOrder = 5 });
        var image = dim.AddComponent(new Image { Sprite = EffectArt.BlackScreen, Enabled = !withTimer, RaycastTarget = false });
        if (withTimer) dim.AddComponent(new BlackScreen { image = image });
        return dim;
    }

    /// <summary>The hero's tutorial skill button at the bottom middle, with its hint; hidden until the fight starts.</summary>
    public static ButtonSkillTutorial SkillButton(UnitControllerTutorial hero, SceneObject dim, string puppet, float fillPerSecond)
    {
        var canvas = UiKit.Canvas("Skill Canvas", 6);
        var press = UiKit.PictureButton(canvas, "Skill", HeroArt.SkillIcon(puppet), null, new Vector2(0, 110), new Vector2(130, 130), UiKit.Anchor.Bottom);
        press.Enabled = false;
        var obj = press.GameObject;
        obj.GetComponent<Image>()!.Color = new Color(0.35f, 0.35f, 0.4f);
        var charge = new SceneObject("Charge", obj.Transform);
        charge.AddComponent<RectTransform>().Stretch();
        var fill = charge.AddComponent(new Image { Sprite = HeroArt.SkillIcon(puppet), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0f, RaycastTarget = false });
        // The hint sits beside the button, in the band below the field, so it never hides a fighter's feet.
        var plateSize = new Vector2(500, 80);
        UiKit.HintPlate(obj, "Hint", "tutorial_skill_hint", new Vector2(65 + 20 + plateSize.X / 2, 0), plateSize, wrap: true);
        var button = obj.AddComponent(new ButtonSkillTutorial { button = obj, blackScreen = dim, SkillImage = fill, time = fillPerSecond, uController = hero });
        press.OnClick.AddListener(button.ButtonPress);
        obj.SetActive(false);
        return button;
    }
}
