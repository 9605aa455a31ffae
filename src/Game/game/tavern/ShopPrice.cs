using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>The gold shop's price labels. It reads the saved level when it wakes and changes nothing: the labels keep their authored texts.</summary>
public class ShopPrice : Component
{
    public inapppurchase? inapppurchasedata;
    public levelsReward? levelInfo;
    public progress? progressInfo;
    public Text? goldSlot1text;
    public Text? goldSlot2text;
    public Text? goldSlot3text;
    public Text? goldSlot1Price;
    public Text? goldSlot2Price;
    public Text? goldSlot3Price;

    protected override void Awake() => SaveSystem.GetGameLevel();
}
