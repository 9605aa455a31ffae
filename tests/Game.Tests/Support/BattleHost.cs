using CopperLark.Content;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Support;

/// <summary>Hosts with the whole game composed, and the save records the battles are played from.</summary>
internal static class BattleHost
{
    public static HeadlessHost Create(int seed = 1) => GameComposition.CreateHeadless(new HeadlessOptions { Seed = seed });

    /// <summary>Saves the level index and the party: hero numbers in slot order, all at one hero level.</summary>
    public static void Save(int level, int heroLevel, params int[] party)
    {
        SaveSystem.SaveGameLevel(level, false);
        for (var slot = 0; slot < party.Length; slot++)
        {
            SaveSystem.SaveHeroUnlocked(party[slot], HeroUnlockState.Unlocked, false);
            SaveSystem.SaveHeroStats(party[slot], slot, heroLevel, false);
        }
    }
}
