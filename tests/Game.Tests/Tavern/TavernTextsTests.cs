/*
 * Walks through the tavern's screens in one locale and then searches the host's log for lookups
 * that failed. The locale is selected before the tavern opens, and the log is checked last,
 * because a missing text is noticed only once its screen has asked for it.
 */
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>Every text the tavern asks the "Titles" table for exists in English and in Russian.</summary>
public sealed class TavernTextsTests
{
    [Theory]
    [InlineData("en", "Ice Witch")]
    [InlineData("ru", "Ледяная ведьма")]
    public void Every_screen_of_the_tavern_finds_its_texts_in_the_locale(string locale, string iceWitch)
    {
        using var host = Create();
        Assert.True(host.World.Localisation.SelectLocale(locale));
        // Heroes 0 to 5 get the slots of the same number and the others get -1, no place, so the
        // panel is opened for both kinds.
        var everyone = Enumerable.Range(0, SaveSystem.HeroCount).Select(h => (h, HeroUnlockState.InLibrary, h < 6 ? h : -1, 1)).ToArray();
        Record(100, 40, offerAvailable: false, everyone);
        var tavern = Open(host);

        Tap(host, "Tavern Canvas/Heroes");
        for (var hero = 0; hero < SaveSystem.HeroCount; hero++)
        {
            TapRow(host, tavern, hero);
            var info = tavern.heroFrameInfo!.GetComponent<HeroInfo>()!;
            // One known name shows that the chosen locale is really the one on screen.
            if (hero == 0) Assert.Equal(iceWitch, info.HeroName!.GetComponent<Text>()!.Content);
            Tap(host, "Hero Info Canvas/HeroFrameInfo/Back");
        }
        Tap(host, "HeroFrameList/bg/closeBtn");
        Tap(host, "Tavern Canvas/Shop");
        Tap(host, "Shop Canvas/Shop/bg/closeBtn");
        // The record was stored with offerAvailable false, so the test switches the offer's frame
        // on itself.
        host.World.FindObjectOfType<Offer>()!.frameOffer!.SetActive(true);
        host.Step();

        Assert.DoesNotContain(host.LogLines, l => l.Contains("has no entry", StringComparison.Ordinal));
    }
}
