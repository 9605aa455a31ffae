using System.Globalization;
using System.Numerics;
using CopperLark.Content.Tavern.Art;
using CopperLark.Content.UI;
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
///   "Pack n/Watch" → <see cref="RewardedGoldPack.Watch"/> → on the video's reward <see cref="TavernManager.BuyGold"/>(n)
///   "bg/closeBtn"  → <see cref="TavernManager.CloseShop"/>
/// </summary>
internal static class GoldShopPanel
{
    public static void Build(TavernManager manager, ADManager ads, BalanceTables tables)
    {
        var canvas = UiKit.Canvas("Shop Canvas", 8);
        var shop = UiKit.Shade(canvas, "Shop");
        var board = UiKit.Panel(shop, "bg", new Vector2(820, 480));
        UiKit.Label(board, "Title", "shop_title", new Vector2(0, 180), 40, 600, color: Palette.TitleGold);
        UiKit.CloseButton(board, manager.CloseShop);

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
            var card = UiKit.Element(board, $"Pack {n}", new Vector2((n - 2) * 250f, -20), new Vector2(220, 300));
            UiKit.Image(card, "Purse", TavernSceneArt.Purse, new Vector2(0, 70), new Vector2(120, 120));
            var amount = UiKit.Readout(card, "Size", "×" + packs[n - 1].ToString(CultureInfo.InvariantCulture), new Vector2(0, -10), 36, 200, color: Palette.TitleGold);
            UiKit.Label(card, "Rewards", "shop_rewards", new Vector2(0, -48), 20, 210);
            var pack = card.AddComponent(new RewardedGoldPack { adManager = ads, tavernManager = manager, pack = n });
            var watch = UiKit.Button(card, "Watch", "shop_watch", pack.Watch, new Vector2(0, -110), new Vector2(210, 60), fontSize: 24);
            var caption = watch.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            switch (n)
            {
                case 1: price.goldSlot1text = amount; price.goldSlot1Price = caption; break;
                case 2: price.goldSlot2text = amount; price.goldSlot2Price = caption; break;
                default: price.goldSlot3text = amount; price.goldSlot3Price = caption; break;
            }
        }
        shop.SetActive(false);
        manager.shop = shop;
    }
}
