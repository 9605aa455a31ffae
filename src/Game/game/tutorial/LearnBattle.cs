using System.Collections;
using CopperLark.Engine.Core;
using CopperLark.Engine.Routines;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The one-room variant of the scripted battle director: when its enemy falls the next room slides
/// in, and at the end of the slide it raises its command 1 (which its units ignore).
/// </summary>
public class LearnBattle : Component
{
    public delegate void Command(int command);

    public static event Command? UnitCommand;

    static LearnBattle() => EngineStatics.Register(() => UnitCommand = null);

    public TutorialUnit? enemy;
    public SceneObject? Level;
    public SceneObject? nextLevel;
    public SceneObject? cyrLevel;
    public bool moveLevel;
    public bool moveWait = true;

    protected override void Update()
    {
        if (enemy != null && enemy.UnitCyrHP <= 0f && moveWait)
        {
            moveWait = false;
            StartRoutine(WaitNextLevel());
        }
        if (!moveLevel || !RoomSlide.Step(World, cyrLevel, nextLevel)) return;
        moveLevel = false;
        RoomSlide.Settle(nextLevel);
        if (cyrLevel != null) World.Destroy(cyrLevel);
        cyrLevel = nextLevel;
        UnitCommand?.Invoke(1);
    }

    private IEnumerator WaitNextLevel()
    {
        yield return new WaitForSeconds(2f);
        if (Level == null) yield break;
        nextLevel = RoomSlide.CreateWaiting(World, Level, Transform);
        moveLevel = true;
    }
}
