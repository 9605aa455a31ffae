using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Balance;

/// <summary>
/// The player's tavern policy, carried out through the tavern's own party editor and upgrade
/// button:
/// 1. Party: the heroes with the most strength by the figures the tavern shows (hit points ×
///    damage at their level) stand in the frames; a stronger hero on the bench takes the frame of
///    the weakest one placed.
/// 2. Upgrades: while the gold covers it, the placed hero whose next upgrade is cheapest is
///    upgraded (so the party rises evenly); after each upgrade the party is chosen again.
/// The special-offer hero and the gold shop are left alone (they cost real money or an advert).
/// </summary>
internal sealed class TavernPlayer(HeadlessHost host, BalanceTables tables)
{
    public TavernManager Tavern => host.World.FindObjectOfType<TavernManager>()
        ?? throw new InvalidOperationException("The tavern is not open.");

    /// <summary>Places and upgrades; returns the gold spent.</summary>
    public int Visit()
    {
        var tavern = Tavern;
        var spent = 0;
        tavern.ButtonOn();
        host.Step();
        while (true)
        {
            ChooseParty(tavern);
            var placed = Placed(tavern).Where(h => SaveSystem.GetHero(h)!.level <= TavernManager.LevelCap).OrderBy(tavern.PriceOf).ToArray();
            if (placed.Length == 0 || !tavern.CanUpgrade(placed[0])) break;
            spent += Upgrade(tavern, placed[0]);
        }
        tavern.ButtonOff();
        host.Step();
        return spent;
    }

    /// <summary>The hero numbers placed in a frame, by the save record.</summary>
    public static int[] Placed(TavernManager tavern) =>
        Enumerable.Range(0, SaveSystem.HeroCount).Where(h => SaveSystem.GetHero(h) is { place: >= 0 } e && e.place < tavern.heroFrame.Count).ToArray();

    public int Strength(int hero)
    {
        var row = tables.HeroesStats.DataArray.FirstOrDefault(r => r.ind == hero);
        if (row == null) return 0;
        var level = SaveSystem.GetHero(hero)?.level ?? 1;
        return BalanceFormulas.HeroHitPoints(row, tables.Progress, level) * BalanceFormulas.HeroDamage(row, tables.Progress, level);
    }

    private void ChooseParty(TavernManager tavern)
    {
        var slots = tavern.heroFrame.Count;
        var available = Enumerable.Range(0, SaveSystem.HeroCount)
            .Where(h => h != BalanceLookups.OfferHero && SaveSystem.GetHero(h) is { } e && (int)e.bUnlocked > 0)
            .OrderByDescending(Strength).ThenBy(h => h).ToArray();
        var wanted = available.Take(slots).ToHashSet();
        foreach (var hero in wanted.OrderByDescending(Strength))
        {
            if (SaveSystem.GetHero(hero)!.place >= 0) continue;
            var placed = Placed(tavern);
            var used = placed.Select(h => SaveSystem.GetHero(h)!.place).ToHashSet();
            var free = Enumerable.Range(0, slots).Where(s => !used.Contains(s)).ToArray();
            int slot;
            if (free.Length > 0) slot = free[0];
            else
            {
                var weakest = placed.Where(h => !wanted.Contains(h)).OrderBy(Strength).First();
                slot = SaveSystem.GetHero(weakest)!.place;
                Remove(tavern, weakest, slot);
            }
            Place(tavern, hero, slot);
        }
    }

    /// <summary>Frame first, then the roster row: the hero walks into the frame.</summary>
    private void Place(TavernManager tavern, int hero, int slot)
    {
        tavern.OnFrame(slot);
        host.Step();
        tavern.OnFrameButton(hero);
        host.Step();
        tavern.ButtonBack();
        host.Step();
        if (SaveSystem.GetHero(hero)?.place != slot) throw new InvalidOperationException($"Hero {hero} did not take frame {slot}.");
    }

    /// <summary>The frame's occupant, then its remove control.</summary>
    private void Remove(TavernManager tavern, int hero, int slot)
    {
        tavern.OnFrame(slot);
        host.Step();
        tavern.DelHero();
        host.Step();
        tavern.ButtonBack();
        host.Step();
        if (SaveSystem.GetHero(hero)?.place >= 0) throw new InvalidOperationException($"Hero {hero} did not leave frame {slot}.");
    }

    /// <summary>The roster row, then the information panel's upgrade button; returns the price paid.</summary>
    private int Upgrade(TavernManager tavern, int hero)
    {
        var level = SaveSystem.GetHero(hero)!.level;
        var money = SaveSystem.GetMoney();
        tavern.OnFrameButton(hero);
        host.Step();
        tavern.HeroLevelUp();
        host.Step();
        tavern.ButtonBack();
        host.Step();
        if (SaveSystem.GetHero(hero)!.level != level + 1) throw new InvalidOperationException($"Hero {hero} was not upgraded from level {level}.");
        return money - SaveSystem.GetMoney();
    }
}
