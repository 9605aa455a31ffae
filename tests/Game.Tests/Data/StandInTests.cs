using CopperLark.Content.Scenes;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Tests.Battle;

namespace CopperLark.Game.Tests.Data;

public sealed class StandInTests
{
    [Fact]
    public void The_tutorial_tavern_stand_in_leads_on_to_the_battle_once_however_often_it_is_tapped()
    {
        using var host = BattleHost.Create();
        host.LoadScene(StartupContent.TavernTutorScene);
        var button = host.World.Find("Canvas/ToBattle")!;

        host.Tap(UiTap.Centre(button));
        host.Tap(UiTap.Centre(button));

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == StartupContent.BattleScene, 30));
        Assert.Contains(host.LogLines, l => l == "Scene 'Battle 1' active.");
        Assert.Single(host.LogLines, l => l == "Scene 'Battle 1' active.");
    }

    [Fact]
    public void Without_a_battle_the_stand_in_shows_no_way_on()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Setup = StartupContent.RegisterStandIns });
        host.LoadScene(StartupContent.TavernTutorScene);
        Assert.Null(host.World.Find("Canvas/ToBattle"));
    }
}
