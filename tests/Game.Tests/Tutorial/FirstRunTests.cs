/*
 * Follows a new player from a fresh start through the won first battle into the tutorial tavern.
 * The battle is driven by TutorialHost, and the result is read from the stored save after the
 * Continue button has changed the scene.
 */
using CopperLark.Content.Tutorial;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;
using CopperLark.Game.Tests.Tavern;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>A new player's way from the first start through the tutorial into the regular game, on the real scenes.</summary>
public sealed class FirstRunTests
{
    [Fact]
    public void The_first_battle_is_won_with_the_skill_and_its_continue_opens_the_tutorial_tavern_with_hero_4_granted()
    {
        using var host = TutorialHost.FreshStart();
        host.Step();
        TutorialHost.Fight(host);
        TutorialHost.FireSkill(host);
        var win = TutorialHost.Win(host);
        Assert.True(host.RunUntil(() => win.ActiveInHierarchy, 60 * 10));
        Assert.True(TutorialHost.Enemy(host).UnitCyrHP <= 0);

        host.TapControl(win.Transform.Find("Continue")!.GameObject);
        Assert.True(StartUp.Opens(host, TavernTutorScene.SceneName));
        var stored = TavernHost.Stored(host);
        var hero4 = stored.heroes.Single(h => h.id == 4);
        Assert.Equal(HeroUnlockState.Unlocked, hero4.bUnlocked);
        Assert.Equal(3, hero4.place);
        // Marker 0 together with hero 4 in place 3 is the state from which the tavern begins its
        // placing lesson; a different marker or place here would start the player elsewhere.
        Assert.Equal(0, stored.tutorial);
        Assert.Equal(0, stored.level);
    }
}
