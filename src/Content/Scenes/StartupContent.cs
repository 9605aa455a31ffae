using System.Globalization;
using System.Numerics;
using CopperLark.Content.Audio;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.Behaviours;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;
using CopperLark.Game;
using CopperLark.Game.Data;
using CopperLark.Game.Guide;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Scenes;

/// <summary>The start-up objects of the start scene, and plain stand-ins for the scenes it can open.</summary>
public static class StartupContent
{
    public const string StartScene = "Start";
    public const string LogoScene = "Logo";
    public const string BattleLearnScene = "BattleLearn";
    public const string TavernTutorScene = "TavernTutor";
    public const string TavernScene = "Tavern";
    public const string LoadingTavernScene = "LoadingTavern";

    private static readonly Color Backdrop = Palette.Backdrop;
    private static readonly Color Parchment = Palette.Parchment;
    private static readonly Color Copper = Palette.Copper;

    /// <summary>Adds the start-up component with the sound library, the frame-rate request, the persistent music object, the UI layers and the persistent start-up component that starts the player object to the scene being built.</summary>
    public static void AddStartUp(World world, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var fresh = !GameSounds.IsReady;
        var library = GameSounds.CreateLibrary();
        if (fresh)
        {
            var ms = GameSounds.All.SynthesisTime.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
            world.Log.Info($"Sounds synthesised in {ms} ms");
        }
        new SceneObject("StartGame").AddComponent(new StartGame { audioLibrary = library });
        new SceneObject("FPSDisplay").AddComponent(new FPSDisplay());
        new SceneObject("Music").AddComponent(new Music());
        UiLayers.Create();
        new SceneObject("UserLoginObj").AddComponent(new UserLoginObj { gameConfig = GameServices.Config(world) });
    }

    /// <summary>Registers the start scene, the logo and the scenes the start-up can open.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(StartScene, scene =>
        {
            Scenes.StartScene.Build(scene);
            AddStartUp(world, scene);
        });
        // The logo scene shows the title art and does nothing else.
        world.Scenes.Register(LogoScene, scene =>
        {
            Scenes.StartScene.Build(scene);
            new SceneObject("Logo").AddComponent(new Logo());
        });
        RegisterStandIns(world);
    }

    /// <summary>Simple stand-ins for the scenes the start-up can open, until the real ones exist.</summary>
    private static void RegisterStandIns(World world)
    {
        foreach (var name in new[] { BattleLearnScene, TavernTutorScene, TavernScene })
        {
            world.Scenes.Register(name, _ => StandIn(name));
        }
        world.Scenes.Register(LoadingTavernScene, _ => LoadingScreen(TavernScene));
    }

    /// <summary>The regular battle the stand-ins lead to, so a player can go round: battle, reward, battle.</summary>
    public const string BattleScene = "Battle 1";

    private static Transform StandIn(string name)
    {
        var canvas = ScreenCanvas();
        Label(canvas, "Title", name + " — coming soon", new Vector2(0, 40), 44);
        if (name != LogoScene) ToBattleButton(canvas);
        return canvas;
    }

    private static void ToBattleButton(Transform canvas)
    {
        var obj = new SceneObject("ToBattle", canvas);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -60), new Vector2(260, 70));
        obj.AddComponent(new Image { Sprite = ControlArt.PanelButton });
        obj.AddComponent<Button>();
        obj.AddComponent(new OpenSceneButton { sceneName = BattleScene });
        Label(obj.Transform, "Caption", "To battle", Vector2.Zero, 32);
    }

    private static void LoadingScreen(string next)
    {
        var canvas = ScreenCanvas();
        var text = Label(canvas, "LoadingText", "", new Vector2(0, 40), 36);

        var bar = new SceneObject("SliderBar", canvas);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -30), new Vector2(640, 28));
        bar.AddComponent(new Image { Color = Backdrop });
        var fillObject = new SceneObject("Fill", bar.Transform);
        var fill = fillObject.AddComponent<RectTransform>().Stretch(3);
        fillObject.AddComponent(new Image { Color = Copper, RaycastTarget = false });
        // A progress bar, not a control: the player cannot drag it.
        var slider = bar.AddComponent(new Slider { FillRect = fill, Interactable = false, Value = 0 });

        canvas.GameObject.AddComponent(new Example1 { LoadingSceneName = next, sliderBar = slider, loadingText = text });
    }

    private static Transform ScreenCanvas()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { BackgroundColor = Backdrop });

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceOverlay });
        return canvas.Transform;
    }

    private static Text Label(Transform parent, string name, string content, Vector2 at, float size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(1000, size * 1.6f));
        return obj.AddComponent(new Text { Content = content, FontSize = size, Color = Parchment });
    }
}
