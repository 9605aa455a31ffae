using System.Collections;
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The director of a scripted battle: introduces the units (or starts a further-room stage), shows
/// the texts and the fight button, watches the room until its last enemy has fallen, then slides
/// the next room in from the right and starts its stage. Commands to the units: 0 the first stage,
/// 1 the last room, 2 a further room.
/// </summary>
public class TutorialGameManager : Component
{
    public delegate void Command(int command);

    /// <summary>The tutorial units listen here while they are enabled.</summary>
    public static event Command? UnitCommand;

    static TutorialGameManager() => EngineStatics.Register(() => UnitCommand = null);

    public const int FirstStage = 0;
    public const int LastRoom = 1;
    public const int FurtherRoom = 2;

    public TutorialUnit? enemy;
    public TutorialUnit? hero;
    public SceneObject? text1;
    public SceneObject? text2;
    public SceneObject? bFight;
    public SceneObject? bSkill;
    public SceneObject? cyrLevel;
    public SceneObject[] Level = [];
    public SceneObject? nextLevel;
    public int indexTut;
    public int cyrLevelIndex;
    public bool moveLevel;
    public bool moveWait = true;

    public static void RaiseUnitCommand(int command) => UnitCommand?.Invoke(command);

    protected override void Start()
    {
        AudioLibrarySO.instance?.PlayGameMusic();
        StartRoutine(indexTut != 0 ? StartTutorial_3() : StartTutorial_1());
    }

    /// <summary>The fight button: the skill button shows and both units walk at each other.</summary>
    public void OnButtonFight()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        bSkill?.SetActive(true);
        foreach (var unit in new[] { hero, enemy })
        {
            if (unit == null) continue;
            unit.startBattle = true;
            unit.animationController?.SetMove();
        }
        text1?.SetActive(false);
        text2?.SetActive(false);
        bFight?.SetActive(false);
    }

    /// <summary>Watches the first enemy left in the scene; false when there is none.</summary>
    public bool SeachEnemy()
    {
        var found = World.FindWithTag(TutorialUnit.EnemyTag);
        if (found == null) return false;
        enemy = found.GetComponent<TutorialUnit>();
        moveWait = true;
        return true;
    }

    public IEnumerator StartTutorial_1()
    {
        SeachEnemy();
        yield return new WaitForSeconds(1f);
        RaiseUnitCommand(FirstStage);
        yield return new WaitForSeconds(2.5f);
        text1?.SetActive(true);
        yield return new WaitForSeconds(1f);
        text2?.SetActive(true);
        yield return new WaitForSeconds(1f);
        bFight?.SetActive(true);
    }

    public IEnumerator StartTutorial_2() => RoomStage(LastRoom);

    public IEnumerator StartTutorial_3() => RoomStage(FurtherRoom);

    private IEnumerator RoomStage(int command)
    {
        SeachEnemy();
        yield return new WaitForSeconds(1f);
        RaiseUnitCommand(command);
        yield return new WaitForSeconds(0.7f);
        bSkill?.SetActive(true);
    }

    protected override void Update()
    {
        if (enemy != null && enemy.UnitCyrHP <= 0f && moveWait && !SeachEnemy())
        {
            moveWait = false;
            StartRoutine(WaitNextLevel());
        }
        if (moveLevel) Slide();
    }

    public IEnumerator WaitNextLevel()
    {
        yield return new WaitForSeconds(2f);
        NextLevel();
    }

    /// <summary>Creates the next room out of sight on the right and starts the slide; nothing after the last one.</summary>
    public void NextLevel()
    {
        if (cyrLevelIndex >= Level.Length) return;
        nextLevel = RoomSlide.CreateWaiting(World, Level[cyrLevelIndex], Transform);
        moveLevel = true;
        cyrLevelIndex += 1;
    }

    private void Slide()
    {
        if (!RoomSlide.Step(World, cyrLevel, nextLevel)) return;
        moveLevel = false;
        RoomSlide.Settle(nextLevel);
        if (cyrLevel != null) World.Destroy(cyrLevel);
        if (enemy != null) World.Destroy(enemy.GameObject);
        cyrLevel = nextLevel;
        StartRoutine(cyrLevelIndex < Level.Length ? StartTutorial_3() : StartTutorial_2());
    }
}
