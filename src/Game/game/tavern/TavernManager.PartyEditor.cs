/*
 * Turns taps on roster rows, party frames and panel buttons into changes of heroList.place, the
 * spawned figures in hero and the save record. cyrIndexCheck carries the chosen slot between taps,
 * with any negative value meaning none, and cyrIndexHeroUpdate carries the shown hero.
 * OnFrameButton and OnFrame fill these two and then open the information panel or go on to AddHero
 * or DelHero, which read them instead of taking arguments. Whether heroFrameInfoAdd is active is
 * state as well: it tells OnFrame and DelHero that a hero is waiting for a slot. ButtonOff and
 * ButtonBack drop the chosen slot.
 */
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The party editor. A hero is placed either roster first (pick a hero, then tap a frame) or
/// slot first (tap an empty frame, then pick a hero). Frames and roster entries that wait for the
/// next tap wobble. Every placement and removal writes the save record at once.
/// </summary>
public partial class TavernManager
{
    public void ButtonOn()
    {
        // The gold is read again before UpdateHeroData, which compares upgrade prices with it to
        // set the arrows.
        heroList.money = SaveSystem.GetMoney();
        AudioLibrarySO.instance?.PlayButtonSound();
        UpdateHeroData();
        RotateFrame(false);
        bBattle?.SetActive(false);
        bHero?.SetActive(false);
        heroFrameList?.SetActive(true);
        placeFrameActivate(true);
        RaiseGotoFramePoint();
    }

    public void ButtonOff()
    {
        AudioLibrarySO.instance?.PlayCollapseSound();
        RotateFrame(false);
        RotateListFrame(false);
        bBattle?.SetActive(true);
        bHero?.SetActive(true);
        heroFrameList?.SetActive(false);
        heroFrameInfo?.SetActive(false);
        heroFrameInfoAdd?.SetActive(false);
        heroFrameInfoRemove?.SetActive(false);
        placeFrameActivate(false);
        // An empty party cannot go to battle, so this overrides the activation above and has to
        // stay after it.
        if (hero.Count == 0) bBattle?.SetActive(false);
        cyrIndexCheck = -1;
        RaiseGotoStartPoint();
    }

    public void ButtonBack()
    {
        heroList.money = SaveSystem.GetMoney();
        AudioLibrarySO.instance?.PlayCollapseSound();
        RotateListFrame(false);
        RotateFrame(false);
        cyrIndexCheck = -2;
        heroFrameList?.SetActive(true);
        heroFrameInfo?.SetActive(false);
        heroFrameInfoAdd?.SetActive(false);
        heroFrameInfoRemove?.SetActive(false);
    }

    /// <summary>A roster hero was tapped.</summary>
    public void OnFrameButton(int index)
    {
        AudioLibrarySO.instance?.PlayCharacterChooseSound();
        cyrIndexHero = cyrIndexHeroUpdate = index;
        // With no slot chosen the tap only opens the panel; the row's marker tells whether the
        // hero is already in the party.
        if (cyrIndexCheck < 0)
        {
            var marker = Roster is { } roster && index >= 0 && index < roster.FrameAndButton.Count ? roster.FrameAndButton[index].Frame : null;
            var placed = marker is { ActiveSelf: true };
            // The panel's remove control works on cyrIndexCheck, so the hero's own slot becomes
            // the chosen one.
            if (placed) cyrIndexCheck = heroList.place[index];
            UpdateHeroDataInfo();
            heroFrameInfo?.SetActive(true);
            heroFrameInfoRemove?.SetActive(placed);
            heroFrameInfoAdd?.SetActive(!placed);
            heroFrameList?.SetActive(false);
            return;
        }
        UpdateHeroDataInfo();
        heroFrameList?.SetActive(false);
        heroFrameInfoRemove?.SetActive(true);
        heroFrameInfo?.SetActive(true);
        // The slot was tapped first, so picking the hero completes the placement without another
        // tap.
        AddHero();
    }

    /// <summary>A party frame was tapped.</summary>
    public void OnFrame(int index)
    {
        cyrIndexCheck = index;
        // Wobbling roster entries mean a slot was chosen first. Its frame is straightened before
        // waiting is read, since a wobbling frame 0 would otherwise look like the wobble of the
        // whole row.
        if (heroListFrame.Exists(e => e.GetComponent<RotateFrameList>() is { rotateFrame: true })) RotateFrame(false);
        // AddHero without a slot sets all frames wobbling, so frame 0 stands for the row.
        var waiting = heroFrameInfoAdd is { ActiveSelf: true } && FrameOf(0) is { rotateFrame: true };
        var occupied = false;
        foreach (var figure in hero.ToArray())
        {
            var walker = figure.GetComponent<UnitMoveToPos>();
            if (walker == null || walker.index != index) continue;
            occupied = true;
            if (waiting) continue;
            RotateFrame(false);
            heroFrameList?.SetActive(false);
            heroFrameInfoAdd?.SetActive(false);
            cyrIndexHeroUpdate = walker.indexBase;
            UpdateHeroDataInfo();
            heroFrameInfoRemove?.SetActive(true);
            heroFrameInfo?.SetActive(true);
        }
        if (!occupied)
        {
            if (heroFrameInfoAdd is { ActiveSelf: true })
            {
                AddHero();
                return;
            }
            var frame = FrameOf(index);
            if (frame != null) frame.RotateFrame = true;
            RotateListFrame(true);
            heroFrameList?.SetActive(true);
            heroFrameInfo?.SetActive(false);
            heroFrameInfoAdd?.SetActive(false);
            heroFrameInfoRemove?.SetActive(false);
            return;
        }
        // The occupant makes way for the hero waiting for a slot.
        if (waiting) DelHero();
    }

    /// <summary>Puts the shown hero into the chosen slot; with no slot chosen every frame starts to wobble.</summary>
    public void AddHero()
    {
        // The slot is still open; the next OnFrame call supplies it and comes back here or goes
        // through DelHero.
        if (cyrIndexCheck < 0)
        {
            RotateFrame(true);
            return;
        }
        var k = cyrIndexHeroUpdate;
        if (k < 0 || k >= TemplateNames.Count) return;
        var name = TemplateNames[k];
        // The template name gives the position in heroList.unit, and the same j indexes place and
        // the roster rows, so these lists must keep one order.
        var j = heroList.unit.FindIndex(u => u.Name == name);
        if (j < 0 || j >= heroList.place.Count) return;
        var slot = cyrIndexCheck;
        if (slot >= heroUnitsPoint.Count || slot >= heroUnitsFrame.Count) return;
        heroList.place[j] = slot;
        // Runs before PlaceFigure because it searches by hero number; afterwards it could find and
        // destroy the new figure of a hero who had none before.
        DelHeroName();
        PlaceFigure(j, slot, heroUnitsFrame[slot], UnitMoveToPos.FigureScale);
        if (Roster is { } roster && j < roster.FrameAndButton.Count) roster.FrameAndButton[j].Frame?.SetActive(true);
        SetFrameLook(slot, occupied: true);
        UpdateHeroData();
        var frame = FrameOf(slot);
        frame?.group?.SetActive(true);
        frame?.NoSel?.SetActive(false);
        SaveData();
        RotateFrame(false);
        RotateListFrame(false);
        heroFrameInfoAdd?.SetActive(false);
        heroFrameInfoRemove?.SetActive(true);
    }

    /// <summary>Takes the hero out of the chosen slot; a hero waiting for a slot takes its place.</summary>
    public void DelHero()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        var slot = cyrIndexCheck;
        var j = heroList.place.IndexOf(slot);
        // With slot -1, IndexOf would return the first unplaced hero, so the slot has to be tested
        // as well as j.
        if (slot < 0 || j < 0) return;
        heroList.place[j] = -1;
        if (Roster is { } roster && j < roster.FrameAndButton.Count) roster.FrameAndButton[j].Frame?.SetActive(false);
        var occupant = hero.Find(f => f.GetComponent<UnitMoveToPos>()?.index == slot);
        if (occupant != null)
        {
            hero.Remove(occupant);
            World.Destroy(occupant);
        }
        var frame = FrameOf(slot);
        // A swap: with hero 3 waiting and hero 5 in slot 1, hero 5 is already set to -1, and
        // AddHero then writes slot 1 for hero 3 and saves both changes. The slot stays chosen for
        // that call.
        if (heroFrameInfoAdd is { ActiveSelf: true })
        {
            UpdateHeroData();
            frame?.group?.SetActive(true);
            frame?.NoSel?.SetActive(false);
            AddHero();
            return;
        }
        SetFrameLook(slot, occupied: false);
        frame?.group?.SetActive(false);
        frame?.NoSel?.SetActive(true);
        // The removed hero stays on the panel with no slot chosen, so adding it again starts the
        // wobble of all frames.
        cyrIndexCheck = -2;
        SaveData();
        RotateFrame(false);
        RotateListFrame(false);
        heroFrameInfoAdd?.SetActive(true);
        heroFrameInfoRemove?.SetActive(false);
    }

    /// <summary>The shown hero already standing in another slot leaves it.</summary>
    private void DelHeroName()
    {
        var figure = hero.Find(f => f.GetComponent<UnitMoveToPos>()?.indexBase == cyrIndexHeroUpdate);
        if (figure == null) return;
        // The old slot comes from the figure, because AddHero has already overwritten the hero's
        // entry in heroList.place.
        var slot = figure.GetComponent<UnitMoveToPos>()!.index;
        SetFrameLook(slot, occupied: false);
        var frame = FrameOf(slot);
        frame?.group?.SetActive(false);
        frame?.NoSel?.SetActive(true);
        hero.Remove(figure);
        World.Destroy(figure);
    }

    private void RotateFrame(bool active)
    {
        foreach (var frame in heroFrame)
        {
            var wobble = frame.GetComponent<OnFrame>();
            if (wobble != null) wobble.RotateFrame = active;
        }
    }

    private void RotateListFrame(bool active)
    {
        foreach (var entry in heroListFrame)
        {
            var wobble = entry.GetComponent<RotateFrameList>();
            if (wobble != null) wobble.RotateFrame = active;
        }
    }

    private void placeFrameActivate(bool active)
    {
        foreach (var frame in heroFrame) frame.SetActive(active);
    }
}
