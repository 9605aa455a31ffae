using CopperLark.Content.Battle;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>The first battle shows its blows as the regular battle does: numbers, and the goblin's fall.</summary>
public class TutorialFeedbackTests
{
    [Fact]
    public void The_skill_that_fells_the_goblin_shows_what_it_took_in_skill_figures_and_the_goblin_falls()
    {
        using var host = TutorialHost.BattleLearn();
        var effects = host.World.Find(BattleEffects.ObjectName)!.GetComponent<BattleEffects>()!;
        var enemy = TutorialHost.Enemy(host);
        TutorialHost.Fight(host);
        // The blows before the skill show plain figures.
        Assert.True(host.RunUntil(() => effects.Numbers.Any(n => n.Shown), 60 * 10));
        Assert.All(effects.Numbers.Where(n => n.Shown), n => Assert.False(n.BySkill));

        var left = -1f;
        TutorialHost.FireSkill(host);
        Assert.True(host.RunUntil(() =>
        {
            if (enemy.UnitCyrHP > 0f) left = enemy.UnitCyrHP;
            return enemy.UnitCyrHP <= 0f;
        }, 60 * 10));

        var number = Assert.Single(effects.Numbers, n => n.Shown && n.BySkill);
        Assert.Equal(((int)MathF.Round(left)).ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text.Content);
        Assert.Single(effects.Falls, f => f.Shown);
    }
}
