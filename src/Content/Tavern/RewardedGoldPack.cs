using CopperLark.Engine.Core;
using CopperLark.Game.Battle;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>A gold shop pack: a completed rewarded video pays for it, and the tavern credits the pack once per video.</summary>
public sealed class RewardedGoldPack : Component
{
    public ADManager? adManager;
    public TavernManager? tavernManager;
    /// <summary>1, 2 or 3.</summary>
    public int pack;

    public void Watch()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        adManager?.ShowRewarded(() => tavernManager?.BuyGold(pack), null);
    }
}
