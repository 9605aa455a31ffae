using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Tutorial;

/// <summary>
/// Registers the tutorial: "BattleLearn" (the scripted first battle), "TavernTutor" (the tavern
/// with fingers) and "BattleLearn2" (a two-room battle under the battle manager). A fresh start
/// goes BattleLearn → TavernTutor → BattleLearn2 → TavernTutor → "Battle 1" → "Tavern"; the start
/// scene opens "TavernTutor" until the Swordsman has been upgraded, then "Tavern".
/// </summary>
public static class TutorialContent
{
    public const string BattleLearn2Scene = "BattleLearn2";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var battle = BattleContent.Templates(world);
        world.Scenes.Register(BattleLearnScene.SceneName, _ => BattleLearnScene.Build(world, battle));
        world.Scenes.Register(BattleLearn2Scene, _ => BattleScene.Build(world, battle, tutorial: true));
        world.Scenes.Register(TavernTutorScene.SceneName, scene => TavernTutorScene.Build(world, scene, battle));
    }
}
