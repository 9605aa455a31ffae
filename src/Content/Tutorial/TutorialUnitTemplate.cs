using System.Numerics;
using CopperLark.Content.Audio;
using CopperLark.Content.Battle;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.Battle.Templates;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tutorial;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// The scripted units of the first battle, on the battle's puppets: the model, the teleport and
/// death effects and a hit-point bar on a small canvas of its own (the enemy's moves to
/// "Enemy Canvas" as it wakes). Heroes start hidden and teleport in.
/// </summary>
internal static class TutorialUnitTemplate
{
    public static UnitControllerTutorial Hero(string puppet, Vector3 at, float hp, float damage, float reach)
    {
        var unit = Unit(puppet, UnitController.HeroTag, UnitPuppets.Hero(puppet), at, hp, damage, reach, GameSounds.All.SwordHit);
        unit.skillSound = GameSounds.All.HeavyHit;
        unit.meshRenderer!.Enabled = false;
        unit.hpBar!.SetActive(false);
        return unit;
    }

    public static UnitControllerTutorial Enemy(string puppet, Vector3 at, float hp, float damage, float reach)
    {
        var unit = Unit(puppet, UnitController.EnemyTag, UnitPuppets.Enemy(puppet), at, hp, damage, reach, GameSounds.All.HeavyHit);
        // Enemies face the heroes on the left.
        unit.Transform.LocalScale = new Vector3(-1, 1, 1);
        return unit;
    }

    private static UnitControllerTutorial Unit(string name, string tag, SkeletonData puppet, Vector3 at, float hp, float damage, float reach, Engine.Audio.AudioClip hit)
    {
        var unit = new SceneObject(name) { Tag = tag };
        unit.Transform.Position = new Vector3(at.X, at.Y, at.Y);
        unit.AddComponent(new SkeletonAnimation { SkeletonData = puppet, StartingAnimation = "idle" });
        var renderer = unit.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit });
        var animation = unit.AddComponent(new AnimationController());
        var controller = unit.AddComponent(new UnitControllerTutorial
        {
            unitHP = hp,
            unitCyrHP = hp,
            unitDamage = damage,
            accuracy = reach,
            meshRenderer = renderer,
            animationController = animation,
            attackSound = hit,
        });
        controller.teleport = Effect(unit, "Teleport", EffectPuppets.Teleport(), "teleport");
        controller.death = Effect(unit, "Death", EffectPuppets.Death(), "death");
        var barHeight = UnitTemplate.BarHeight(puppet, 1f);
        controller.hpBar = Bar(unit, controller, barHeight);
        UnitTemplate.Feedback(unit, renderer, barHeight);
        return controller;
    }

    private static SkeletonAnimation Effect(SceneObject unit, string name, SkeletonData puppet, string animation)
    {
        var obj = new SceneObject(name, unit.Transform) { Tag = "Effect" };
        var effect = obj.AddComponent(new SkeletonAnimation { SkeletonData = puppet, Enabled = false });
        obj.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit, SortingOrder = 2 });
        obj.AddComponent(new EffectPuppet());
        var entry = effect.AnimationState.SetAnimation(0, animation, false);
        if (entry != null) entry.TrackTime = entry.Animation.Duration;
        return effect;
    }

    /// <summary>
    /// The bar group: a world canvas one unit wide that follows the unit, the bar itself laid out in
    /// pixels inside; it rides as high over the puppet as a battle unit's bar does.
    /// </summary>
    private static SceneObject Bar(SceneObject unit, UnitControllerTutorial controller, float height)
    {
        var bar = new SceneObject("HPBar", unit.Transform);
        bar.AddComponent(new RectTransform { SizeDelta = new Vector2(1f, 0.14f) });
        bar.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Unit, SortingOrder = 10 });
        bar.AddComponent(new FollowTarget { Target = unit.Transform, Offset = new Vector3(0, height, 0) });
        var group = new SceneObject("Group", bar.Transform);
        group.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        group.AddComponent(new RectTransform { SizeDelta = new Vector2(100, 14) });
        group.AddComponent(new Image { Sprite = BarArt.HpBack, RaycastTarget = false });
        var fill = new SceneObject("Fill", group.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        var image = fill.AddComponent(new Image { Sprite = BarArt.HpFill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        controller.hpValueBar = bar.AddComponent(new HPSystemTutorial { hpValue = image, unitControllerTutorial = controller });
        return bar;
    }
}
