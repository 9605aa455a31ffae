using System.Globalization;
using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.Tavern.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>
/// The gold shop: three purses worth 5, 12 and 30 level rewards (the sizes come from the gold
/// pack table). Each pack is paid by a completed rewarded video through the tavern's ad hook,
/// and only then does the tavern credit it:
///   "Pack n" → <see cref="RewardedGoldPack.Watch"/> → on the video's reward <see cref="TavernManager.BuyGold"/>(n)
///   "Close"  → <see cref="TavernManager.CloseShop"/>
/// </summary>
internal static class GoldShopPanel
{
    public static void Build(TavernManager manager, ADManager ads, BalanceTables tables)
    {
        var canvas = TavernUi.ScreenCanvas("Shop Canvas", 8).Transform;
        var shop = TavernUi.Element(canvas, "Shop", Vector2.Zero, new Vector2(1280, 720));
        shop.GetComponent<RectTransform>()!.Stretch();
        // The veil takes the taps that miss the board, so nothing behind it reacts.
        shop.AddComponent(new Image { Sprite = TavernSceneArt.Shade, RaycastTarget = true });
        var board = TavernUi.Element(shop.Transform, "Board", Vector2.Zero, new Vector2(820, 480));
        board.AddComponent(new Image { Sprite = TavernSceneArt.Board });
        var b = board.Transform;
        TavernUi.Label(b, "Title", "shop_title", new Vector2(0, 190), new Vector2(600, 56), 40, colour: TavernPalette.TitleGold);

        var sizes = BalanceLookups.GoldPackRow(tables.Inapppurchase);
        int[] packs = [sizes.goldslot1, sizes.goldslot2, sizes.goldslot3];
        var price = shop.AddComponent(new ShopPrice
        {
            inapppurchasedata = tables.Inapppurchase,
            levelInfo = tables.LevelsReward,
            progressInfo = tables.Progress,
        });
        for (var n = 1; n <= 3; n++)
        {
            var x = (n - 2) * 250f;
            var card = TavernUi.Element(b, $"Pack {n}", new Vector2(x, -10), new Vector2(220, 300));
            TavernUi.Image(card.Transform, "Purse", TavernSceneArt.Purse, new Vector2(0, 70), new Vector2(120, 120));
            var amount = TavernUi.Value(card.Transform, "Size", "×" + packs[n - 1].ToString(CultureInfo.InvariantCulture), new Vector2(0, -10), new Vector2(200, 44), 36, colour: TavernPalette.TitleGold);
            TavernUi.Label(card.Transform, "Rewards", "shop_rewards", new Vector2(0, -48), new Vector2(210, 32), 20);
            var pack = card.AddComponent(new RewardedGoldPack { adManager = ads, tavernManager = manager, pack = n });
            var watch = TavernUi.Button(card.Transform, "Watch", "shop_watch", new Vector2(0, -110), new Vector2(200, 60), pack.Watch, 24);
            var caption = watch.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            switch (n)
            {
                case 1: price.goldSlot1text = amount; price.goldSlot1Price = caption; break;
                case 2: price.goldSlot2text = amount; price.goldSlot2Price = caption; break;
                default: price.goldSlot3text = amount; price.goldSlot3Price = caption; break;
            }
        }
        TavernUi.Button(b, "Close", "tavern_close", new Vector2(0, -200), new Vector2(200, 56), manager.CloseShop, 26);
        shop.SetActive(false);
        manager.shop = shop;
    }
}
