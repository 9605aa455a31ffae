using System.Numerics;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>
/// The special offer: the Fishman joins the roster for a completed rewarded video. The main
/// view's "Offer" button shows the panel while the offer is open; wiring:
///   "Tavern Canvas/OfferButton" → <see cref="OfferOpener.Open"/>  (the button sound and the panel)
///   "FrameOffer/bg/Claim"   → <see cref="Offer.ClaimByVideo"/> (the video's reward grants the hero once)
///   "FrameOffer/bg/closeBtn" → <see cref="Offer.closeOffer"/>
/// </summary>
internal static class OfferPanel
{
    public static void Build(TavernManager manager, ADManager ads)
    {
        var canvas = UiKit.Canvas("Offer Canvas", 9);
        var frame = UiKit.Shade(canvas, "FrameOffer");
        var board = UiKit.Panel(frame, "bg", new Vector2(600, 440));
        UiKit.Label(board, "Title", "offer_title", new Vector2(0, 160), 36, 480, color: Palette.TitleGold);
        var fishman = manager.heroList.Hero[BalanceLookups.OfferHero];
        if (fishman.Avatar != null) UiKit.Image(board, "Hero", fishman.Avatar, new Vector2(-160, 30), new Vector2(150, 150));
        UiKit.Label(board, "Text", "offer_text", new Vector2(80, 30), 24, size: new Vector2(300, 150), alignment: TextAnchor.MiddleLeft, wrap: true);
        var price = UiKit.Readout(board, "Price", "", new Vector2(0, -75), 30, 520, color: Palette.TitleGold);

        var holder = new SceneObject("Offer");
        var offer = holder.AddComponent(new Offer { tavernManager = manager, frameOffer = frame, priceText = price, adManager = ads });
        UiKit.Button(board, "Claim", "offer_claim", offer.ClaimByVideo, new Vector2(0, -150), new Vector2(260, 60), fontSize: 26);
        UiKit.CloseButton(board, offer.closeOffer);

        // The button sits in the main view, under the shop and the offer panel when they are open.
        var opener = holder.AddComponent(new OfferOpener { heroesButton = manager.bHero, frameOffer = frame, offer = offer });
        var mainView = manager.bHero!.Transform.Parent!.GameObject;
        opener.button = UiKit.Button(mainView, "OfferButton", "tavern_offer", opener.Open, new Vector2(-470, -38), new Vector2(150, 56), UiKit.Anchor.TopRight, 24).GameObject;
    }
}
