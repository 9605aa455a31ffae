using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The special offer of the tavern: the offer hero (hero 9) for a completed rewarded video. The
/// panel's price label reads "Buy 200 Yan" in English; other locales take the two words from the
/// "Titles" table.
/// </summary>
public class Offer : Component
{
    public const string EnglishLocale = "English";
    public const string Price = "200";
    public const string BuyWordKey = "offer_buy";
    public const string UnitWordKey = "offer_unit";

    public TavernManager? tavernManager;
    /// <summary>The offer panel.</summary>
    public SceneObject? frameOffer;
    public Text? priceText;
    /// <summary>Where the rewarded video that claims the offer comes from.</summary>
    public ADManager? adManager;

    private bool _claimed;

    protected override void Start()
    {
        frameOffer?.SetActive(false);
        if (priceText == null) return;
        if (World.Localisation.SelectedLocale.Name == EnglishLocale)
        {
            priceText.Content = "Buy " + Price + " Yan";
            return;
        }
        var label = priceText;
        var buy = World.Localisation.GetString(TavernManager.TitlesTable, BuyWordKey);
        var unit = World.Localisation.GetString(TavernManager.TitlesTable, UnitWordKey);
        label.Content = buy + " " + Price + " " + unit;
    }

    public void buttonOfferOn() => AudioLibrarySO.instance?.PlayButtonSound();

    public void closeOffer()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        frameOffer?.SetActive(false);
    }

    /// <summary>The offer panel's claim control: a completed rewarded video grants the offer hero, once.</summary>
    public void ClaimByVideo()
    {
        buttonOfferOn();
        if (!SaveSystem.IsOfferAvailable()) return;
        adManager?.ShowRewarded(OfferReward, null);
    }

    private void OfferReward()
    {
        if (_claimed || !SaveSystem.IsOfferAvailable()) return;
        _claimed = true;
        SaveSystem.SaveHeroStats(BalanceLookups.OfferHero, -1, 1, false);
        SaveSystem.UseOffer(true);
        tavernManager?.updateFrameData();
        frameOffer?.SetActive(false);
    }
}
