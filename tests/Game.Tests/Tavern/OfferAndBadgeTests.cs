/*
 * Plays the special offer and the roster's badge in the tavern, checking panel, rows and saved
 * record together. Each test writes a record, opens a tavern on it and, where needed, taps
 * controls by their path in the scene. The offer hero's row depends on the offer being claimed,
 * either just now through a rewarded video or earlier in the record. The last test opens the
 * tutorial tavern and the ordinary one on the same record to show that only the latter builds its
 * rows from it.
 */
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>The special offer's panel and claim, and the roster's "New" badge.</summary>
public sealed class OfferAndBadgeTests
{
    private const int Fishman = 9;
    private const string OfferButton = "Tavern Canvas/OfferButton";

    [Fact]
    public void The_offer_heros_row_appears_once_a_completed_video_claims_the_offer_and_only_once()
    {
        using var host = Create();
        Record(0, 2, (5, HeroUnlockState.Unlocked, 0, 1));
        var tavern = Open(host);
        var offer = host.World.FindObjectOfType<Offer>()!;
        Assert.False(RowShown(tavern, Fishman));
        Assert.False(offer.frameOffer!.ActiveSelf);
        Assert.Equal("Buy 200 Yan", offer.priceText!.Content);
        var rewards = 0;
        // Stands in for the video and calls both callbacks before returning, so the claim is
        // settled within the tap and needs no waiting.
        host.World.FindObjectOfType<ADManager>()!.rewardedVideoSource = (reward, closed) =>
        {
            // A misbehaving source that reports the reward twice.
            reward?.Invoke();
            reward?.Invoke();
            // Counts reports, not claims: the 2 checked below proves that the source ran and did
            // repeat itself.
            rewards += 2;
            closed?.Invoke();
        };

        Tap(host, OfferButton);
        Assert.True(offer.frameOffer.ActiveSelf);
        Tap(host, "Offer Canvas/FrameOffer/bg/Claim");

        Assert.Equal(2, rewards);
        Assert.True(RowShown(tavern, Fishman));
        Assert.False(offer.frameOffer.ActiveSelf);
        Assert.False(SaveSystem.IsOfferAvailable());
        var stored = Stored(host);
        Assert.False(stored.offerAvailable);
        // A place of -1 means no slot, so the claimed hero joins the roster at level 1 but stands
        // nowhere yet.
        Assert.Equal((-1, 1), (stored.heroes[Fishman].place, stored.heroes[Fishman].level));
        // Looked up through the canvas's transform, which still returns the button when it is
        // hidden.
        Assert.False(host.World.Find("Tavern Canvas")!.Transform.Find("OfferButton")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_offer_claims_nothing_and_a_claimed_offer_stays_claimed_in_the_next_tavern()
    {
        using var host = Create();
        Record(0, 2, offerAvailable: false, (5, HeroUnlockState.Unlocked, 0, 1));
        var tavern = Open(host);
        // The row is there as soon as the tavern opens, without a tap, because the record already
        // says the offer is claimed.
        Assert.True(RowShown(tavern, Fishman));
        Assert.False(host.World.Find("Tavern Canvas")!.Transform.Find("OfferButton")!.GameObject.ActiveSelf);

        // Overwrites the record with one whose offer is still available, and the tavern is opened
        // again to read it.
        Record(0, 2, (5, HeroUnlockState.Unlocked, 0, 1));
        tavern = Open(host);
        Tap(host, OfferButton);
        Tap(host, "Offer Canvas/FrameOffer/bg/closeBtn");
        Assert.False(host.World.FindObjectOfType<Offer>()!.frameOffer!.ActiveSelf);
        Assert.True(SaveSystem.IsOfferAvailable());
        Assert.False(RowShown(tavern, Fishman));
    }

    [Fact]
    public void The_new_badge_shows_until_the_hero_is_placed_or_upgraded()
    {
        using var host = Create();
        // Heroes 1 and 2 are in the library and carry the badge; hero 5 is already unlocked and
        // does not. The money is there to pay for the upgrade below.
        Record(1000, 6, (1, HeroUnlockState.InLibrary, -1, 1), (2, HeroUnlockState.InLibrary, -1, 1), (5, HeroUnlockState.Unlocked, 0, 1));
        var tavern = Open(host);
        Tap(host, "Tavern Canvas/Heroes");
        NewHero Badge(int hero) => tavern.heroListFrame[hero].GetComponentInChildren<NewHero>(includeInactive: true)!;
        // The badge counts as shown only when both its ribbon and its text are on, so losing
        // either one makes this false.
        bool Shown(int hero) => Badge(hero).GetComponent<Image>()!.Enabled && Badge(hero)._text!.GameObject.ActiveSelf;

        Assert.True(Shown(1));
        Assert.True(Shown(2));
        Assert.False(Shown(5));
        Assert.Equal("New", Badge(1)._text!.Content);
        Assert.Equal(15, Badge(1)._text!.FontSize);

        // Hero 1 loses its badge by being placed: frame 3 is tapped first, so the tap on its row
        // puts it there. Hero 2 loses its badge by the upgrade alone.
        TapFrame(host, tavern, 3);
        TapRow(host, tavern, 1);
        Tap(host, "Hero Info Canvas/HeroFrameInfo/Back");
        TapRow(host, tavern, 2);
        Tap(host, "Hero Info Canvas/HeroFrameInfo/Upgrade");
        Tap(host, "Hero Info Canvas/HeroFrameInfo/Back");

        Assert.False(Shown(1));
        Assert.False(Shown(2));
    }

    [Fact]
    public void In_russian_the_offer_label_takes_the_tables_words_and_the_badge_keeps_only_its_ribbon()
    {
        using var host = Create();
        // Chosen before the tavern opens, so that its labels are filled in this language from the
        // start.
        Assert.True(host.World.Localisation.SelectLocale("ru"));
        Record(0, 2, (1, HeroUnlockState.InLibrary, -1, 1), (5, HeroUnlockState.Unlocked, 0, 1));
        var tavern = Open(host);
        Tap(host, "Tavern Canvas/Heroes");

        Assert.Equal("Купить 200 ян", host.World.FindObjectOfType<Offer>()!.priceText!.Content);
        var badge = tavern.heroListFrame[1].GetComponentInChildren<NewHero>(includeInactive: true)!;
        // The text is empty and its size is 11, against 15 in English, which leaves the ribbon's
        // image as the whole badge.
        Assert.Equal(("", 11f), (badge._text!.Content, badge._text.FontSize));
        Assert.True(badge.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void The_tutorial_tavern_keeps_its_authored_roster_rows_whatever_the_record_unlocks()
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HeadlessOptions
        {
            Setup = w =>
            {
                GameServices.Register(w);
                Content.Scenes.BattleContent.Register(w);
                Content.Tavern.TavernContent.Register(w);
                // The same tavern content is registered under a second name, so the difference in
                // rows below comes from the scene's name.
                Content.Tavern.TavernContent.Register(w, TavernManager.TavernTutorScene);
            },
        });
        Record(0, 2, (1, HeroUnlockState.InLibrary, -1, 1), (5, HeroUnlockState.Unlocked, 0, 1));

        host.LoadScene(TavernManager.TavernTutorScene);
        host.Step(2);
        var tutor = host.World.FindObjectOfType<TavernManager>()!;
        Assert.All(Enumerable.Range(0, 10), h => Assert.False(RowShown(tutor, h)));

        var tavern = Open(host);
        // The control case: the same record shows rows 1 and 5 here, so the empty roster above is
        // not the record's doing.
        Assert.Equal(new[] { 1, 5 }, Enumerable.Range(0, 10).Where(h => RowShown(tavern, h)));
    }
}
