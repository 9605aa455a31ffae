using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.Tavern.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>
/// The special offer: the Fishman joins the roster for a completed rewarded video. The main
/// view's "Offer" button shows the panel while the offer is open; wiring:
///   "Offer" (main view) → <see cref="OfferOpener.Open"/>  (the button sound and the panel)
///   "Claim"             → <see cref="Offer.ClaimByVideo"/> (the video's reward grants the hero once)
///   "Close"             → <see cref="Offer.closeOffer"/>
/// </summary>
internal static class OfferPanel
{
    public static void Build(TavernManager manager, ADManager ads)
    {
        var canvas = TavernUi.ScreenCanvas("Offer Canvas", 9).Transform;
        var frame = TavernUi.Element(canvas, "FrameOffer", Vector2.Zero, new Vector2(1280, 720));
        frame.GetComponent<RectTransform>()!.Stretch();
        frame.AddComponent(new Image { Sprite = TavernSceneArt.Shade, RaycastTarget = true });
        var board = TavernUi.Element(frame.Transform, "Board", Vector2.Zero, new Vector2(600, 440));
        board.AddComponent(new Image { Sprite = TavernSceneArt.Board });
        var b = board.Transform;
        TavernUi.Label(b, "Title", "offer_title", new Vector2(0, 170), new Vector2(520, 56), 38, colour: TavernPalette.TitleGold);
        var fishman = manager.heroList.Hero[BalanceLookups.OfferHero];
        TavernUi.Image(b, "Hero", fishman.Avatar, new Vector2(-160, 40), new Vector2(150, 150));
        TavernUi.Label(b, "Text", "offer_text", new Vector2(80, 40), new Vector2(300, 150), 24, TextAnchor.MiddleLeft);
        var price = TavernUi.Value(b, "Price", "", new Vector2(0, -70), new Vector2(520, 44), 30, colour: TavernPalette.TitleGold);

        var holder = new SceneObject("Offer");
        var offer = holder.AddComponent(new Offer { tavernManager = manager, frameOffer = frame, priceText = price, adManager = ads });
        TavernUi.Button(b, "Claim", "offer_claim", new Vector2(-120, -150), new Vector2(220, 60), offer.ClaimByVideo, 26);
        TavernUi.Button(b, "Close", "tavern_close", new Vector2(130, -150), new Vector2(200, 60), offer.closeOffer, 26);

        var opener = holder.AddComponent(new OfferOpener { heroesButton = manager.bHero, frameOffer = frame, offer = offer });
        var button = TavernUi.Button(canvas, "OfferButton", "tavern_offer", new Vector2(-440, -38), new Vector2(150, 56), opener.Open, 24, new Vector2(1f, 1f));
        opener.button = button;
    }
}
