/*
 * Taps the tutorial tavern's battle button twice on a headless host and checks that the battle
 * scene opens a single time.
 */
using CopperLark.Content.Scenes;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Tests.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Data;

public sealed class StandInTests
{
    [Fact]
    public void The_tutorial_tavern_stand_in_leads_on_to_the_battle_once_however_often_it_is_tapped()
    {
        using var host = BattleHost.Create();
        host.LoadScene(StartupContent.TavernTutorScene);
        var button = host.World.Find("Canvas/ToBattle")!;

        host.TapControl(button);
        // The second tap comes before the scene has changed; a second load would log the "active"
        // line twice.
        host.TapControl(button);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == StartupContent.BattleScene, 30));
        Assert.Contains(host.LogLines, l => l == "Scene 'Battle 1' active.");
        Assert.Single(host.LogLines, l => l == "Scene 'Battle 1' active.");
    }
}
