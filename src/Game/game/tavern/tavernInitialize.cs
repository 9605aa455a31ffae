using CopperLark.Game.Battle;

namespace CopperLark.Game.Tavern;

/// <summary>The tavern's start state: the placed heroes stand in the room, each facing a random side, their frames look occupied.</summary>
public class tavernInitialize : State
{
    public TavernManager tavernManager;

    public tavernInitialize(TavernManager tavernManager) => this.tavernManager = tavernManager;

    public override void Enter()
    {
        var tm = tavernManager;
        tm.hero.Clear();
        var roster = tm.Roster;
        for (var i = 0; i < tm.heroList.place.Count; i++)
        {
            var slot = tm.heroList.place[i];
            if (slot < 0) continue;
            if (slot >= tm.heroUnitsPoint.Count)
            {
                // A record from elsewhere may name a slot this tavern has no place for: the hero stays out.
                tm.World.Log.Warning($"Hero {i} is saved in slot {slot}, which the tavern does not have.");
                continue;
            }
            if (roster != null && i < roster.FrameAndButton.Count) roster.FrameAndButton[i].Frame?.SetActive(true);
            var side = tm.World.Random.Range(0, 2) == 0 ? -UnitMoveToPos.FigureScale : UnitMoveToPos.FigureScale;
            tm.PlaceFigure(i, slot, tm.heroUnitsPoint[slot], side);
            tm.SetFrameLook(slot, occupied: true);
        }
        if (tm.hero.Count == 0) tm.bBattle?.SetActive(false);
    }
}
