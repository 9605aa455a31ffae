/*
 * Plays one seed's campaign in a single headless world and yields one result row per level. Play
 * stores a start record, opens the tavern, and then alternates TavernPlayer.Visit and
 * BattlePlayer.Fight until the level is won or the tries are used up. Progress lives in the save
 * record, which both players act on through the game's own screens, so a retry keeps the gold and
 * upgrades gained so far. A level that is never won still yields its row, and then the campaign
 * ends.
 */
using CopperLark.Content;
using CopperLark.Content.Scenes;
using CopperLark.Content.Tavern;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;

namespace CopperLark.Balance;

/// <summary>
/// One player's campaign on one seed, in one world: the record the tutorial leaves (level index
/// 1, 100 gold, the shieldmaiden and the swordsman at level 1), then tavern visit, fight, result,
/// level after level, until the level is won or the tries run out.
/// </summary>
internal sealed class CampaignPlayer(int seed, int firstLevel, int levels, int maxTries, bool fireSkills)
{
    public const int StartGold = 100;
    /// <summary>
    /// Hero ids; the position in the array is also the tavern frame each one starts in.
    /// </summary>
    public static readonly int[] StartHeroes = [4, 5];

    /// <summary>
    /// Runs lazily: each level is played when the caller asks for the next row, and the world is
    /// disposed when the enumeration ends or is abandoned.
    /// </summary>
    public IEnumerable<LevelResult> Play()
    {
        using var host = GameComposition.CreateHeadless(new HeadlessOptions { Seed = seed, FrameSeconds = 1f / 60f });
        var tables = BattleContent.Templates(host.World).Tables;
        // Needs the host created above, because the record is written to the settings of
        // World.Current.
        StoreStartRecord(firstLevel);
        host.LoadScene(TavernContent.SceneName);
        host.Step(2);
        var tavern = new TavernPlayer(host, tables);
        var battle = new BattlePlayer(host, fireSkills);
        var everPlaced = new HashSet<int>(StartHeroes);

        for (var level = firstLevel; level < firstLevel + levels; level++)
        {
            // The loop counter and the record advance separately, so this stops the run if a win
            // did not move the record on by exactly one level.
            if (SaveSystem.GetGameLevel() != level) throw new InvalidOperationException($"The record is on level index {SaveSystem.GetGameLevel()}, not {level}.");
            // Copied to an array before the first visit, since everPlaced grows during the tries
            // and a lazy query would then lose heroes placed on this level.
            var unlocked = Available().Where(h => !everPlaced.Contains(h)).ToArray();
            int tries = 0, earned = 0, spent = 0;
            long frames = 0;
            var skills = 0;
            double shortest = double.MaxValue, longest = 0;
            BattlePlayer.Outcome outcome = default;
            var newlyPlaced = new List<int>();
            // Relies on maxTries being at least 1; otherwise the row would carry a default
            // outcome.
            while (tries < maxTries)
            {
                spent += tavern.Visit();
                // HashSet.Add returns true only for a hero not seen before, so it serves as filter
                // and record in one step. A hero first placed on a third try still belongs to this
                // level.
                foreach (var h in TavernPlayer.Placed(tavern.Tavern).Where(everPlaced.Add)) newlyPlaced.Add(h);
                tries++;
                outcome = battle.Fight();
                earned += outcome.Reward;
                frames += outcome.Frames;
                skills += outcome.Skills;
                shortest = Math.Min(shortest, outcome.Seconds);
                longest = Math.Max(longest, outcome.Seconds);
                if (outcome.Won) break;
            }
            var party = TavernPlayer.Placed(tavern.Tavern);
            yield return new LevelResult(seed, level, tries, outcome.Won, earned, spent, party.Length,
                party.Average(h => SaveSystem.GetHero(h)!.level), outcome.Seconds, shortest, longest, frames, skills,
                string.Join(',', unlocked), string.Join(',', newlyPlaced));
            if (!outcome.Won) yield break;
        }
    }

    /// <summary>
    /// Matches the choice TavernPlayer makes for its party, so the offer hero, which that policy
    /// never places, is not reported as waiting.
    /// </summary>
    private static IEnumerable<int> Available() =>
        Enumerable.Range(0, SaveSystem.HeroCount).Where(h => h != BalanceLookups.OfferHero && SaveSystem.GetHero(h) is { } e && (int)e.bUnlocked > 0);

    private static void StoreStartRecord(int level)
    {
        var record = new SaveData { bInitialized = true, money = StartGold, level = level, offerAvailable = true, tutorial = 1 };
        // Heroes are added in id order so that the list index equals the id, which the lookups
        // below depend on. Place -1 means no frame.
        for (var id = 0; id < SaveSystem.HeroCount; id++)
            record.heroes.Add(new HeroDescriptor { id = id, place = -1, level = 1, bUnlocked = HeroUnlockState.Locked });
        for (var slot = 0; slot < StartHeroes.Length; slot++)
        {
            record.heroes[StartHeroes[slot]].bUnlocked = HeroUnlockState.Unlocked;
            record.heroes[StartHeroes[slot]].place = slot;
        }
        // Goes through the stored text and the game's own loading, so the campaign starts from a
        // record that SaveSystem has accepted.
        World.Current.Settings.SetString(SaveSystem.SaveKey, record.ToString());
        if (!SaveSystem.TryLoadStored()) throw new InvalidOperationException("The start record did not load.");
    }
}
