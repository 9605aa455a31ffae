using CopperLark.Content.Scenes;
using CopperLark.Content.Tavern;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>Tavern → fight → battle → result → tavern, played by taps, with the save record read back at every step.</summary>
public sealed class TavernLoopTests
{
    private const int Knight = 1;
    private const int Shaman = 2;
    private const int Female = 4;
    private const int Male = 5;
    private const int StuckLevel = 8;

    private const string Heroes = "Tavern Canvas/Heroes";
    private const string Fight = "Tavern Canvas/Fight";
    private const string Upgrade = "Hero Info Canvas/HeroFrameInfo/Upgrade";
    private const string Back = "Hero Info Canvas/HeroFrameInfo/Back";
    private const string Close = "HeroFrameList/bg/closeBtn";

    /// <summary>
    /// The player who is stuck: level index 8 reached with the two starting heroes at level 1, the
    /// knight and the shaman unlocked on the way, and the gold of every victory so far in the purse.
    /// </summary>
    private static int StuckRecord(HeadlessHost host)
    {
        var tables = BattleContent.Templates(host.World).Tables;
        var gold = Enumerable.Range(0, StuckLevel).Sum(l => BalanceFormulas.VictoryReward(tables.LevelsReward, tables.Progress, tables.Upgraderules, l));
        Record(gold, StuckLevel,
            (Female, HeroUnlockState.Unlocked, 0, 1),
            (Male, HeroUnlockState.Unlocked, 1, 1),
            (Knight, HeroUnlockState.InLibrary, -1, 1),
            (Shaman, HeroUnlockState.InLibrary, -1, 1));
        return gold;
    }

    /// <summary>Taps the fight button, plays the battle out, and returns the pop-up with its result shown.</summary>
    private static PopUp Battle(HeadlessHost host)
    {
        Tap(host, Fight);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == BattleContent.SceneName, 60));
        var popUp = host.World.FindObjectOfType<PopUp>()!;
        Assert.True(host.RunUntil(() => popUp.button is { ActiveInHierarchy: true }, 60 * 60 * 4), "The battle did not end.");
        return popUp;
    }

    private static TavernManager BackInTavern(HeadlessHost host, PopUp popUp)
    {
        host.TapControl(popUp.button!);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == TavernContent.SceneName, 60));
        host.Step(2);
        return host.World.FindObjectOfType<TavernManager>()!;
    }

    /// <summary>Upgrades each hero in turn, cheapest first, while the gold lasts; returns the gold spent.</summary>
    private static int UpgradeAll(HeadlessHost host, TavernManager tavern, params int[] heroes)
    {
        var spent = 0;
        while (true)
        {
            var next = heroes.OrderBy(tavern.PriceOf).First();
            if (!tavern.CanUpgrade(next)) return spent;
            TapRow(host, tavern, next);
            var price = tavern.PriceOf(next);
            Tap(host, Upgrade);
            spent += price;
            Tap(host, Back);
        }
    }

    [Fact]
    public void The_two_starting_heroes_alone_lose_the_level_they_are_stuck_on()
    {
        using var host = Create();
        var gold = StuckRecord(host);
        Open(host);

        var popUp = Battle(host);

        Assert.False(popUp.winPopUp);
        var tavern = BackInTavern(host, popUp);
        Assert.Equal(gold + LevelButton.ReadNumber(popUp.textMoney), Stored(host).money);
        Assert.Equal(tavern.heroList.money, Stored(host).money);
    }

    [Fact]
    public void With_the_tavern_the_stuck_player_recruits_and_upgrades_wins_and_comes_back_with_it_all_saved()
    {
        using var host = Create();
        var gold = StuckRecord(host);
        var tavern = Open(host);
        Assert.Equal(gold.ToString(), tavern.money!.Content);

        // Recruit: the knight into frame 2 (frame first), the shaman through the add control into frame 3.
        Tap(host, Heroes);
        TapFrame(host, tavern, 2);
        TapRow(host, tavern, Knight);
        Assert.Equal(2, StoredPlace(host, Knight));
        Tap(host, Back);
        TapRow(host, tavern, Shaman);
        Tap(host, "Hero Info Canvas/HeroFrameInfo/Add Group/Add");
        TapFrame(host, tavern, 3);
        Assert.Equal(3, StoredPlace(host, Shaman));
        Tap(host, Back);

        var spent = UpgradeAll(host, tavern, Female, Male, Knight, Shaman);
        Tap(host, Close);
        var beforeBattle = Stored(host);
        Assert.True(spent > 0);
        Assert.Equal((gold - spent, spent, StuckLevel), (beforeBattle.money, beforeBattle.moneyLvlUp, beforeBattle.level));
        var levels = new[] { Female, Male, Knight, Shaman }.Select(h => beforeBattle.heroes[h].level).ToArray();
        Assert.All(levels, l => Assert.True(l > 1));
        Assert.Equal(tavern.money.Content, beforeBattle.money.ToString());

        var popUp = Battle(host);
        Assert.True(popUp.winPopUp, "The upgraded party of four lost.");
        // The battle read the party and levels the tavern saved, in slot order.
        Assert.Equal(new[] { "SimpleFemale", "SimpleMale", "Knight", "Shaman" }, host.World.Resources.Load<HeroBase>(BattleContent.HeroBaseResource)!.heroUnit.Select(t => t.Name));
        Assert.Equal((gold - spent, StuckLevel), (Stored(host).money, Stored(host).level));

        var reward = LevelButton.ReadNumber(popUp.textMoney);
        tavern = BackInTavern(host, popUp);
        var after = Stored(host);
        Assert.Equal((gold - spent + reward, StuckLevel + 1, spent), (after.money, after.level, after.moneyLvlUp));
        Assert.Equal(levels, new[] { Female, Male, Knight, Shaman }.Select(h => after.heroes[h].level));
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { Female, Male, Knight, Shaman }.Select(h => after.heroes[h].place));
        // The new tavern shows what the record holds: gold, the next level, the four standing in the room.
        Assert.Equal(after.money.ToString(), tavern.money!.Content);
        Assert.Equal($"Level: {StuckLevel + 2}", tavern.tempLVLText!.Content);
        Assert.Equal(4, tavern.hero.Count);
        Assert.Equal(spent, tavern.moneyLvlUp);
        Assert.True(tavern.bBattle!.ActiveSelf);

        // The second tavern is as alive as the first: its figures walk to their frames, and the next round is played from it.
        Tap(host, Heroes);
        Assert.All(tavern.hero, h => Assert.True(h.GetComponent<UnitMoveToPos>()!.goToPoint));
        Tap(host, Close);
        popUp = Battle(host);
        var levelAfter = popUp.winPopUp ? StuckLevel + 2 : StuckLevel + 1;
        BackInTavern(host, popUp);
        Assert.Equal(levelAfter, Stored(host).level);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("[Error]", StringComparison.Ordinal));
    }
}
