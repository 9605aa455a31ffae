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

/// <summary>The start-up objects of the start scene, the logo and the tavern's loading screen.</summary>
public static class StartupContent
{
    public const string StartScene = "Start";
    public const string LogoScene = "Logo";
    public const string BattleLearnScene = "BattleLearn";
    public const string TavernTutorScene = "TavernTutor";
    public const string TavernScene = "Tavern";
    public const string LoadingTavernScene = "LoadingTavern";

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
        RegisterLoading(world);
    }

    /// <summary>The tavern's loading screen.</summary>
    private static void RegisterLoading(World world) => world.Scenes.Register(LoadingTavernScene, _ => LoadingScreen(TavernScene));

    private static void LoadingScreen(string next)
    {
        var canvas = ScreenCanvas();
        // The loading screen writes its own caption and the percentage.
        var text = UiKit.Readout(canvas, "LoadingText", "", new Vector2(0, 40), fontSize: 36, width: 640);

        var bar = UiKit.Frame(canvas, "SliderBar", new Vector2(640, 28), Palette.CopperDark, new Vector2(0, -30));
        var fillObject = UiKit.Fill(bar, "Fill", 3);
        fillObject.AddComponent(new Image { Color = Palette.Copper, RaycastTarget = false });
        // A progress bar, not a control: the player cannot drag it.
        var slider = bar.AddComponent(new Slider { FillRect = fillObject.GetComponent<RectTransform>(), Interactable = false, Value = 0 });

        canvas.AddComponent(new Example1 { LoadingSceneName = next, sliderBar = slider, loadingText = text });
    }

    private static SceneObject ScreenCanvas()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { BackgroundColor = Palette.Backdrop });
        return UiKit.Canvas("Canvas");
    }
}
