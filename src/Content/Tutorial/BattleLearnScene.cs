using System.Numerics;
using CopperLark.Content.Audio;
using CopperLark.Content.Battle;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tutorial;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// "BattleLearn", the first battle a new player sees, fully scripted by
/// <see cref="TutorialGameManager"/>: the Shieldmaiden teleports in before a goblin, two texts
/// explain, the fight button sends both in, the skill button fills and (dimmed, in slow motion)
/// waits for the press, the skill's heavy hit fells the goblin and the win display follows.
/// Wiring, one handler per control:
///   "Tutorial Canvas/Fight"      → <see cref="TutorialGameManager.OnButtonFight"/> (pulsing: <see cref="ButtonFight"/>)
///   "Skill Canvas/Skill"         → <see cref="ButtonSkillTutorial.ButtonPress"/>
///   "Win Canvas/Win/Continue"    → <see cref="LevelButton.OnButtonMoneyTutorial"/> (lets the preloaded "TavernTutor" in)
/// On the first frame the level button and the result pop-up grant hero 4 (slot 3) and preload
/// "TavernTutor"; the room is the only one (<c>Level</c> is empty).
/// </summary>
public static class BattleLearnScene
{
    public const string SceneName = "BattleLearn";

    /// <summary>The Shieldmaiden is hero 4, the hero this battle gives.</summary>
    public const string HeroPuppet = "SimpleFemale";
    public const string EnemyPuppet = "Goblin";

    public static readonly Vector3 HeroAt = new(-5f, -1.9f, 0);
    public static readonly Vector3 EnemyAt = new(4.5f, -1.9f, 0);

    /// <summary>The skill fills in this many seconds: the two meet well before.</summary>
    public const float SkillSeconds = 3f;

    public static void Build(World world, BattleTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        AudioLibrarySO.instance ??= GameSounds.CreateLibrary();
        TutorialBattle.Camera();
        TutorialBattle.BarCanvases();
        TutorialBattle.SkillDimming();

        var director = new SceneObject("TutorialGameManager");
        var room = TutorialRoomTemplate.Build("Room", backdrop: 0, template: false, director.Transform);

        // The goblin cannot win: the lesson ends with the skill, whenever the player presses it.
        var hero = TutorialUnitTemplate.Hero(HeroPuppet, HeroAt, hp: 400, damage: 10, reach: 1.2f);
        var enemy = TutorialUnitTemplate.Enemy(EnemyPuppet, EnemyAt, hp: 300, damage: 4, reach: 1.2f);
        // The first stage's opponents face each other from the start; later stages look them up.
        hero.unitTarget = enemy.Transform;
        enemy.unitTarget = hero.Transform;

        var texts = UiKit.Canvas("Tutorial Canvas", 5);
        var text1 = Speech(texts, "Text1", "tutorial_learn_text1", -90);
        var text2 = Speech(texts, "Text2", "tutorial_learn_text2", -160);
        var fight = UiKit.Button(texts, "Fight", "tutorial_fight", null, new Vector2(0, 120), new Vector2(280, 88), UiKit.Anchor.Bottom, 40);
        fight.GameObject.AddComponent(new ButtonFight { f = 0.05f, de = 5f, text1 = text1, text2 = text2, hero = hero.GameObject, enemy = enemy.GameObject });
        fight.GameObject.SetActive(false);

        var skillDim = TutorialBattle.ReadyDimming();
        var skill = SkillButton(hero, skillDim);

        var win = UiKit.Canvas("Win Canvas", 20);
        var shade = UiKit.Shade(win, "WinShade");
        shade.SetActive(false);
        var panel = UiKit.Panel(win, "Win", new Vector2(720, 380));
        UiKit.Label(panel, "Title", "result_victory", new Vector2(0, 110), 56, 500, color: Palette.TitleGold);
        UiKit.Label(panel, "Text", "tutorial_learn_win", new Vector2(55, 10), 28, size: new Vector2(520, 120), wrap: true);
        var portrait = HeroArt.Avatar(HeroPuppet);
        if (portrait != null) UiKit.Image(panel, "Portrait", portrait, new Vector2(-265, 10), new Vector2(100, 100));
        var levelButton = director.AddComponent(new LevelButton
        {
            levelInfo = templates.Tables.LevelsReward,
            progressInfo = templates.Tables.Progress,
            heroesInfo = templates.Tables.HeroesStats,
            upgraderulesData = templates.Tables.Upgraderules,
        });
        UiKit.Button(panel, "Continue", "tutorial_continue", () => levelButton.OnButtonMoneyTutorial(0), new Vector2(0, -115), new Vector2(260, 70), fontSize: 32);
        panel.SetActive(false);

        hero.winObject = panel;
        hero.blackScreen = shade;
        hero.skillButton = skill.GameObject;
        enemy.winObject = panel;
        enemy.blackScreen = shade;

        // The result pop-up has nothing to show here; it records the grant of hero 4 on the first frame.
        new SceneObject("PopUp").AddComponent(new PopUp
        {
            heroesInfo = templates.Tables.HeroesStats,
            levelInfo = templates.Tables.LevelsReward,
            progressInfo = templates.Tables.Progress,
            upgraderulesData = templates.Tables.Upgraderules,
        });

        var manager = director.AddComponent(new TutorialGameManager
        {
            hero = hero,
            enemy = enemy,
            text1 = text1,
            text2 = text2,
            bFight = fight.GameObject,
            bSkill = skill.GameObject,
            cyrLevel = room,
            Level = [],
            indexTut = 0,
        });
        fight.OnClick.AddListener(manager.OnButtonFight);
        // Last, as in the battle: lookups that walk the scene's objects in order meet everything else first.
        BattleEffects.Build();
    }

    /// <summary>An explanation on a dark plate, readable over the sky.</summary>
    private static SceneObject Speech(SceneObject canvas, string name, string key, float y)
    {
        var plate = UiKit.HintPlate(canvas, name, key, new Vector2(0, y), new Vector2(860, 60), 32, UiKit.Anchor.Top);
        plate.SetActive(false);
        return plate;
    }

    private static ButtonSkillTutorial SkillButton(UnitControllerTutorial hero, SceneObject dim) =>
        TutorialBattle.SkillButton(hero, dim, HeroPuppet, 1f / SkillSeconds);
}
