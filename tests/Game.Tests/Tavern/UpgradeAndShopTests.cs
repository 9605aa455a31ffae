/*
 * Tests what gold does in the tavern: it is spent on hero upgrades and gained from packs paid by
 * rewarded videos. Each test stores a record, opens the tavern on it, acts by taps or by direct
 * calls on TavernManager, and then compares the manager's values, and often the shown texts, with
 * the record read back through Stored. Record must come before Open, since the tavern takes its
 * state from the stored record. The last test covers reloading that record while the tavern is
 * open.
 */
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>The hero upgrade from the information panel, and the gold shop's packs paid by rewarded videos.</summary>
public sealed class UpgradeAndShopTests
{
    private const int Male = 5;
    private const string Upgrade = "Hero Info Canvas/HeroFrameInfo/Upgrade";

    /// <summary>The swordsman (first upgrade 50 gold, 130 hit points and 16 damage at level 1) placed in slot 0.</summary>
    private static TavernManager ShowSwordsman(Engine.Hosting.HeadlessHost host, int money, int level = 1)
    {
        // The 0 after the money is the player's level; the hero's own level is the last value of
        // the tuple.
        Record(money, 0, (Male, HeroUnlockState.Unlocked, 0, level));
        var tavern = Open(host);
        Tap(host, "Tavern Canvas/Heroes");
        TapRow(host, tavern, Male);
        return tavern;
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void The_upgrade_is_bought_at_exactly_the_price_and_refused_one_gold_short(int money, bool bought)
    {
        using var host = Create();
        var tavern = ShowSwordsman(host, money);
        var info = tavern.heroFrameInfo!.GetComponent<HeroInfo>()!;
        Assert.Equal("50", info.LevelUpTax!.Content);
        Assert.Equal("130<color=#76B72A> > 150", info.heroHP!.Content);
        Assert.Equal("16<color=#76B72A> > 19", info.heroDamage!.Content);
        Assert.Equal("Medium", info.attackSpeed!.Content);
        Assert.Equal("10", info.timeSkill!.Content);
        Assert.Equal("Swordsman", info.HeroName!.GetComponent<Text>()!.Content);
        Assert.StartsWith("A mighty strike", info.SkillDescription!.GetComponent<Text>()!.Content);
        Assert.Equal(bought, info.LevelUP!.ActiveSelf);
        // The two are opposites: LevelUP is active when the upgrade can be paid, and the BLevelUP
        // image is enabled when it cannot.
        Assert.Equal(!bought, info.BLevelUP!.GetComponent<Image>()!.Enabled);
        // Kept as raw text, so the refused case can show that nothing at all in the record
        // changed.
        var written = host.World.Settings.GetString(SaveSystem.SaveKey, "");

        // The refused case calls the method directly, so the refusal tested is HeroLevelUp's own
        // and does not rest on the state of a button.
        if (bought) Tap(host, Upgrade);
        else tavern.HeroLevelUp();

        Assert.Equal(bought ? 2 : 1, tavern.heroList.level[Male]);
        Assert.Equal(bought ? 0 : 49, tavern.heroList.money);
        Assert.Equal(bought ? 50 : 0, tavern.moneyLvlUp);
        Assert.Equal(tavern.heroList.money.ToString(), tavern.money!.Content);
        var stored = Stored(host);
        Assert.Equal(bought ? 2 : 1, stored.heroes[Male].level);
        Assert.Equal(bought ? 0 : 49, stored.money);
        Assert.Equal(bought ? 50 : 0, stored.moneyLvlUp);
        if (!bought) Assert.Equal(written, host.World.Settings.GetString(SaveSystem.SaveKey, ""));
        else
        {
            // The panel and the frame follow: the next price, the new level, no more gold for it.
            Assert.Equal("2", tavern.heroLevelAddFrame!.Content);
            Assert.Equal("85", info.LevelUpTax.Content);
            Assert.Equal("2", tavern.heroFrame[0].GetComponent<OnFrame>()!.level!.Content);
            Assert.False(tavern.heroFrame[0].GetComponent<OnFrame>()!.arrow!.ActiveSelf);
            Assert.False(info.LevelUP.ActiveSelf);
        }
    }

    /// <summary>
    /// The two cases rule out different roundings: at level 2 rounding halves up would give 51, and
    /// at level 4 cutting off the fraction would give 51.
    /// </summary>
    [Theory]
    [InlineData(2, 50)]   // 50 + 0.5 = 50.5 rounds to the even 50
    [InlineData(4, 52)]   // 50 + 1.5 = 51.5 rounds to the even 52
    public void Prices_on_a_half_round_to_the_even_neighbour(int level, int price)
    {
        using var host = Create();
        Record(1000, 0, (Male, HeroUnlockState.Unlocked, 0, level));
        var tavern = Open(host);
        // Swapped after Open and before the row is tapped, so both the price shown and the price
        // charged come from this table. Each level above the first adds 0.5, so level 4 adds 3 ×
        // 0.5 = 1.5.
        tavern.progressData = new progress { DataArray = [new progressData { plusupgradeprice = 0.5f }] };
        Tap(host, "Tavern Canvas/Heroes");
        TapRow(host, tavern, Male);
        Assert.Equal(price.ToString(), tavern.heroFrameInfo!.GetComponent<HeroInfo>()!.LevelUpTax!.Content);

        Tap(host, Upgrade);
        Assert.Equal(1000 - price, Stored(host).money);
    }

    [Fact]
    public void A_hero_at_level_100_is_not_upgraded_however_much_gold_there_is()
    {
        using var host = Create();
        var tavern = ShowSwordsman(host, 1_000_000, level: 100);
        // Both level and gold are checked afterwards, since a refusal that still took the price
        // would pass on the level alone.
        tavern.HeroLevelUp();
        Assert.Equal(100, tavern.heroList.level[Male]);
        Assert.Equal(1_000_000, Stored(host).money);
    }

    /// <summary>
    /// The base amount is 100 plus 15 for each saved level, and packs 1, 2 and 3 multiply it by 5,
    /// 12 and 30.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1200)]   // 12 × the first level's 100
    [InlineData(1, 3, 725)]    // 5 × (100 + 3 × 15)
    [InlineData(3, 1, 3450)]   // 30 × 115
    public void A_completed_video_pays_for_a_gold_pack_of_the_saved_level(int pack, int level, int added)
    {
        using var host = Create();
        Record(40, level, (Male, HeroUnlockState.Unlocked, 0, 1));
        var tavern = Open(host);
        var ads = host.World.FindObjectOfType<ADManager>()!;
        var videos = 0;
        // Stands in for the video player and finishes within the tap itself: the reward comes
        // first, then the close. The counter shows that one tap plays one video.
        ads.rewardedVideoSource = (reward, closed) =>
        {
            videos++;
            reward?.Invoke();
            closed?.Invoke();
        };

        Tap(host, "Tavern Canvas/Shop");
        Assert.True(tavern.shop!.ActiveSelf);
        // Assert.All passes on an empty list, so the hero placed by Record gives this check
        // something to look at. The figures' renderers are off while the shop is open and must be
        // on again after it closes.
        Assert.All(tavern.hero, h => Assert.False(h.GetComponent<MeshRenderer>()!.Enabled));
        Tap(host, $"Shop Canvas/Shop/bg/Pack {pack}/Watch");

        Assert.Equal(1, videos);
        Assert.Equal(40 + added, tavern.heroList.money);
        Assert.Equal((40 + added).ToString(), tavern.money!.Content);
        Assert.Equal(40 + added, Stored(host).money);
        Tap(host, "Shop Canvas/Shop/bg/closeBtn");
        Assert.False(tavern.shop.ActiveSelf);
        Assert.All(tavern.hero, h => Assert.True(h.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void A_video_that_was_not_finished_pays_nothing_and_pack_4_adds_nothing_but_still_writes()
    {
        using var host = Create();
        Record(40, 0);
        var tavern = Open(host);
        // Closes without invoking the reward, as when a video is broken off, so the stored gold
        // must stay at 40.
        host.World.FindObjectOfType<ADManager>()!.rewardedVideoSource = (_, closed) => closed?.Invoke();
        Tap(host, "Tavern Canvas/Shop");
        Tap(host, "Shop Canvas/Shop/bg/Pack 2/Watch");
        Assert.Equal(40, Stored(host).money);

        // The tutorial value serves as a marker. Pack 4 leaves the gold at 40, so gold cannot show
        // whether a write took place; finding tutorial 1 in the stored record does.
        SaveSystem.SetTutorial(1, false);
        tavern.BuyGold(4);
        Assert.Equal(40, tavern.heroList.money);
        var stored = Stored(host);
        Assert.Equal(40, stored.money);
        Assert.Equal(1, stored.tutorial);
    }

    [Fact]
    public void A_reload_request_reads_the_record_again_on_the_next_frame()
    {
        using var host = Create();
        Record(40, 0, (Male, HeroUnlockState.Unlocked, 0, 1));
        var tavern = Open(host);
        // These calls change the save data behind the open tavern, which was started with 40 gold
        // and the hero at level 1. The new values must reach it through the LoadData state, which
        // one step handles before it returns to Wait.
        SaveSystem.SaveMoney(500, false);
        SaveSystem.SaveHeroStats(Male, 0, 7, false);

        tavern.SetState(TavernManager.State.LoadData);
        host.Step();

        Assert.Equal(TavernManager.State.Wait, tavern.tavernState);
        Assert.Equal(500, tavern.heroList.money);
        Assert.Equal("500", tavern.money!.Content);
        Assert.Equal(7, tavern.heroList.level[Male]);
    }
}
