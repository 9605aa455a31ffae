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

    /// <summary>Resource name of the scripted battle's room template (a room without a spawner), for rooms that slide in.</summary>
    public const string RoomResource = "Tutorial/Room";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterFactory(RoomResource, BattleContent.InWorld(world, () => TutorialRoomTemplate.Build("TutorialRoom", backdrop: 1, template: true)));
        world.Scenes.Register(BattleLearnScene.SceneName, _ => BattleLearnScene.Build(world, BattleContent.Templates(world)));
        world.Scenes.Register(BattleLearn2Scene, _ => BattleScene.Build(world, BattleContent.Templates(world), tutorial: true));
        world.Scenes.Register(TavernTutorScene.SceneName, scene => TavernTutorScene.Build(world, scene, BattleContent.Templates(world)));
    }
}
