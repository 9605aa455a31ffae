/*
 * Drives the party editor by taps and checks that frames, figures, roster and saved record agree
 * afterwards. Most tests save a record, open the tavern and tap Heroes, since the frames are
 * hidden until then. A hero is placed in one of two orders: a frame and then a roster row, or a
 * hero's Add button and then a frame. Between the taps cyrIndexCheck holds the chosen slot, with
 * negative values when there is none. A place of -1, in heroList or in the record, means the hero
 * stands in no frame.
 */
using System.Numerics;
using CopperLark.Content.Tavern.Art;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using static CopperLark.Game.Tests.Tavern.TavernHost;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>The party editor played by taps on the real tavern: roster rows, frames and the information panel's controls.</summary>
public sealed class PartyEditorTests
{
    private const int Knight = 1;
    private const int Female = 4;
    private const int Male = 5;

    private const string Heroes = "Tavern Canvas/Heroes";
    private const string Fight = "Tavern Canvas/Fight";
    private const string Add = "Hero Info Canvas/HeroFrameInfo/Add Group/Add";
    private const string Remove = "Hero Info Canvas/HeroFrameInfo/Remove Group/Remove";
    private const string Close = "HeroFrameList/bg/closeBtn";

    /// <summary>The shieldmaiden in slot 0, the swordsman in slot 2, the knight in the library.</summary>
    private static void Party() => Record(0, 3,
        (Female, HeroUnlockState.Unlocked, 0, 1),
        (Male, HeroUnlockState.Unlocked, 2, 1),
        (Knight, HeroUnlockState.InLibrary, -1, 1));

    /// <summary>
    /// An empty frame shows it in three ways that must agree: its sprite, NoSel on with group off,
    /// and no figure standing in the slot.
    /// </summary>
    private static void AssertEmpty(TavernManager tavern, int slot)
    {
        Assert.Equal(TavernSceneArt.EmptyFrameName, FrameLook(tavern, slot)!.Name);
        var frame = tavern.heroFrame[slot].GetComponent<OnFrame>()!;
        Assert.True(frame.NoSel!.ActiveSelf);
        Assert.False(frame.group!.ActiveSelf);
        Assert.Null(FigureIn(tavern, slot));
    }

    /// <summary>
    /// The mirror of AssertEmpty, which also ties the figure to heroList.place. It does not look at
    /// the saved record, so tests that care about saving check StoredPlace as well.
    /// </summary>
    private static void AssertHolds(TavernManager tavern, int slot, int hero)
    {
        Assert.Equal(TavernSceneArt.OccupiedFrameName, FrameLook(tavern, slot)!.Name);
        var frame = tavern.heroFrame[slot].GetComponent<OnFrame>()!;
        Assert.True(frame.group!.ActiveSelf);
        Assert.False(frame.NoSel!.ActiveSelf);
        Assert.Equal(hero, FigureIn(tavern, slot)!.indexBase);
        Assert.Equal(slot, tavern.heroList.place[hero]);
    }

    [Fact]
    public void The_placed_heroes_stand_in_the_room_and_the_roster_shows_the_unlocked_ones()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);

        Assert.Equal(2, tavern.hero.Count);
        Assert.Equal(tavern.heroUnitsPoint[2].Position, FigureIn(tavern, 2)!.Transform.Position);
        // The sign of X carries the facing, so only the size of the scale is compared.
        Assert.Equal(1.5f, MathF.Abs(FigureIn(tavern, 2)!.Transform.LocalScale.X));
        Assert.True(tavern.bBattle!.ActiveSelf);
        Assert.All(tavern.heroFrame, f => Assert.False(f.ActiveSelf));
        // A row shows for an unlocked hero and for one in the library, while the Frame mark
        // checked below is on only for the placed heroes, 4 and 5.
        Assert.Equal(new[] { 1, 4, 5 }, Enumerable.Range(0, 10).Where(h => RowShown(tavern, h)));
        var roster = tavern.heroFrameList!.GetComponent<HeroFrameListInfo>()!;
        Assert.Equal(new[] { 4, 5 }, Enumerable.Range(0, 10).Where(h => roster.FrameAndButton[h].Frame!.ActiveSelf));
        // The saved level is 3 and the label shows 4: levels are stored from zero and displayed
        // from one.
        Assert.Equal("Level: 4", tavern.tempLVLText!.Content);

        // Shown on the board, the three rows take its first three cells in hero order: no holes for the locked.
        Tap(host, Heroes);
        var layout = tavern.heroFrameList.GetComponentInChildren<Content.Tavern.RosterLayout>()!;
        // Rows 1, 4 and 5 must sit in cells 0, 1 and 2.
        Assert.Equal(layout.cells.Take(3), new[] { 1, 4, 5 }.Select(h => layout.rows[h].GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition));
    }

    [Fact]
    public void Frame_first_then_roster_places_the_hero_in_that_frame_and_writes_the_record()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        Tap(host, Heroes);

        TapFrame(host, tavern, 3);
        // With the frame tapped first, only that frame wobbles, and the roster wobbles with it to
        // ask for a hero.
        Assert.True(Wobbles(tavern, 3));
        Assert.False(Wobbles(tavern, 1));
        Assert.True(RosterWobbles(tavern));
        Assert.Equal(3, tavern.cyrIndexCheck);

        TapRow(host, tavern, Knight);
        AssertHolds(tavern, 3, Knight);
        Assert.Equal(3, StoredPlace(host, Knight));
        // Placing the hero ends the wait on both sides. The panel then offers Remove in place of
        // Add, and the roster is hidden behind it.
        Assert.False(Wobbles(tavern, 3));
        Assert.False(tavern.heroListFrame[0].GetComponent<RotateFrameList>()!.RotateFrame);
        Assert.True(tavern.heroFrameInfoRemove!.ActiveSelf);
        Assert.False(tavern.heroFrameInfoAdd!.ActiveSelf);
        Assert.False(tavern.heroFrameList!.ActiveSelf);
    }

    [Fact]
    public void Adding_a_hero_who_stands_in_slot_2_into_slot_4_leaves_slot_2_empty()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        Tap(host, Heroes);

        TapFrame(host, tavern, 4);
        TapRow(host, tavern, Male);

        AssertHolds(tavern, 4, Male);
        AssertEmpty(tavern, 2);
        // Still two figures: the hero was moved from slot 2 to slot 4, not copied.
        Assert.Equal(2, tavern.hero.Count);
        Assert.Equal(4, StoredPlace(host, Male));
    }

    [Fact]
    public void Tapping_an_occupied_frame_while_a_hero_waits_replaces_the_occupant()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        Tap(host, Heroes);
        // No frame has been chosen and the knight stands nowhere, so his row only opens the panel
        // with its Add group.
        TapRow(host, tavern, Knight);
        Assert.True(tavern.heroFrameInfoAdd!.ActiveSelf);

        Tap(host, Add);
        // Without a chosen slot, Add makes all six frames wait, the occupied ones too, which is
        // why the next tap can replace the hero in frame 0.
        Assert.All(Enumerable.Range(0, 6), s => Assert.True(Wobbles(tavern, s)));
        TapFrame(host, tavern, 0);

        AssertHolds(tavern, 0, Knight);
        Assert.Equal(-1, tavern.heroList.place[Female]);
        Assert.Equal(-1, StoredPlace(host, Female));
        Assert.Equal(0, StoredPlace(host, Knight));
        var roster = tavern.heroFrameList!.GetComponent<HeroFrameListInfo>()!;
        Assert.False(roster.FrameAndButton[Female].Frame!.ActiveSelf);
        Assert.True(roster.FrameAndButton[Knight].Frame!.ActiveSelf);
        // The replaced hero must be gone from the room as well as from heroList, the record and
        // the roster's marks.
        Assert.DoesNotContain(tavern.hero, h => h.GetComponent<UnitMoveToPos>()!.indexBase == Female);
        Assert.All(Enumerable.Range(0, 6), s => Assert.False(Wobbles(tavern, s)));
    }

    [Fact]
    public void Tapping_an_occupied_frame_with_nobody_waiting_shows_its_hero()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        Tap(host, Heroes);

        TapFrame(host, tavern, 2);

        // The tap works as a selection: it stores hero 5 and slot 2 and opens the panel on its
        // Remove group, with nobody moved.
        Assert.Equal(Male, tavern.cyrIndexHeroUpdate);
        Assert.Equal(2, tavern.cyrIndexCheck);
        Assert.True(tavern.heroFrameInfo!.ActiveSelf && tavern.heroFrameInfoRemove!.ActiveSelf);
        Assert.False(tavern.heroFrameList!.ActiveSelf);
        AssertHolds(tavern, 2, Male);
    }

    [Fact]
    public void Removing_a_hero_empties_its_frame_and_leaves_the_add_group_with_no_slot_chosen()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        Tap(host, Heroes);
        TapRow(host, tavern, Male);
        // Opening the row of a placed hero also selects the slot he stands in, and Remove then
        // empties that slot.
        Assert.Equal(2, tavern.cyrIndexCheck);
        Assert.True(tavern.heroFrameInfoRemove!.ActiveSelf);

        Tap(host, Remove);

        AssertEmpty(tavern, 2);
        // After a removal the value is -2, not the -1 that closing the editor leaves. The hero is
        // still open in the panel, but his old slot is no longer chosen, so adding him again needs
        // a tap on a frame.
        Assert.Equal(-2, tavern.cyrIndexCheck);
        Assert.True(tavern.heroFrameInfoAdd!.ActiveSelf);
        Assert.False(tavern.heroFrameInfoRemove!.ActiveSelf);
        Assert.Equal(-1, StoredPlace(host, Male));

        // Added again, it needs a frame: every frame waits, and the tapped one takes it.
        Tap(host, Add);
        Assert.True(Wobbles(tavern, 5));
        TapFrame(host, tavern, 5);
        AssertHolds(tavern, 5, Male);
        Assert.Equal(5, StoredPlace(host, Male));
    }

    [Fact]
    public void Closing_the_editor_with_nobody_placed_keeps_the_fight_button_hidden_until_someone_is()
    {
        using var host = Create();
        // Both heroes are unlocked but have no place, so the tavern opens with an empty room and
        // no fight button.
        Record(0, 0, (Female, HeroUnlockState.Unlocked, -1, 1), (Male, HeroUnlockState.Unlocked, -1, 1));
        var tavern = Open(host);
        Assert.False(tavern.bBattle!.ActiveSelf);

        Tap(host, Heroes);
        Tap(host, Close);
        Assert.False(tavern.bBattle.ActiveSelf);
        Assert.True(tavern.bHero!.ActiveSelf);
        Assert.Equal(-1, tavern.cyrIndexCheck);

        Tap(host, Heroes);
        TapFrame(host, tavern, 1);
        TapRow(host, tavern, Female);
        // Placing a hero hides the roster, so Back has to bring it up again before its close
        // button can be tapped.
        Tap(host, "Hero Info Canvas/HeroFrameInfo/Back");
        Tap(host, Close);
        Assert.True(tavern.bBattle.ActiveSelf);
        Assert.False(tavern.heroFrameList!.ActiveSelf);
        Assert.All(tavern.heroFrame, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void Opening_the_editor_walks_the_heroes_to_their_frames_and_closing_walks_them_back()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        var male = FigureIn(tavern, 2)!;
        var start = tavern.heroUnitsPoint[2].Position;
        // Points and frames are parallel lists: index 2 is the same slot's spot in the room and
        // its spot in the editor.
        var frame = tavern.heroUnitsFrame[2].Position;

        Tap(host, Heroes);
        Assert.True(male.goToPoint);
        // The frame is to the right of the room point: the hero faces right, and left on the way back.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), male.Transform.LocalScale);
        // Long enough for the walk to end, which goToPoint turning false confirms.
        host.RunSeconds(1.5f);
        Assert.False(male.goToPoint);
        // The hero stops within ArriveDistance of the frame and not exactly on it, so a distance
        // is checked. Depth is left out because Z follows the hero's own Y.
        Assert.InRange(Vector2.Distance(new Vector2(frame.X, frame.Y), new Vector2(male.Transform.Position.X, male.Transform.Position.Y)), 0f, UnitMoveToPos.ArriveDistance);
        // Nearer the camera the lower it stands.
        Assert.Equal(male.Transform.Position.Y, male.Transform.Position.Z);

        Tap(host, Close);
        // The way back is to the left, so X is mirrored to -1.5 while the size stays 1.5.
        Assert.Equal(new Vector3(-1.5f, 1.5f, 1f), male.Transform.LocalScale);
        host.RunSeconds(1.5f);
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(male.Transform.Position.X, male.Transform.Position.Y)), 0f, UnitMoveToPos.ArriveDistance);
    }

    [Fact]
    public void A_roster_row_and_a_frame_light_up_under_the_mouse_and_darken_while_pressed()
    {
        using var host = Create();
        Party();
        var tavern = Open(host);
        Tap(host, Heroes);
        // Hover looks need a pointer that can rest on something without pressing it, so this is
        // switched on before the first move.
        host.World.Input.PointerHovers = true;
        var camera = host.World.MainCamera!;
        // Keeps only X and Y, since the pointer calls take a flat screen position.
        Vector2 OnScreen(Engine.Core.SceneObject obj) { var p = camera.WorldToScreenPoint(obj.Transform.Position); return new Vector2(p.X, p.Y); }
        // The pointer aims at the row, the parent object, while the colour is read from the card
        // inside it.
        var row = tavern.heroListFrame[Knight].Transform.Parent!.GameObject;
        var card = tavern.heroListFrame[Knight].GetComponent<Engine.UI.Image>()!;
        var frame = tavern.heroFrame[3];
        var picture = frame.GetComponent<Engine.Rendering.SpriteRenderer>()!;

        host.Move(OnScreen(row));
        // Both colours are read after each move, so a look that stays lit once the pointer has
        // left would fail too.
        Assert.Equal((Content.Tavern.TapLook.Hover, Content.Tavern.TapLook.Normal), (card.Color, picture.Color));
        host.Move(OnScreen(frame));
        Assert.Equal((Content.Tavern.TapLook.Normal, Content.Tavern.TapLook.Hover), (card.Color, picture.Color));
        host.Press(OnScreen(frame));
        Assert.Equal(Content.Tavern.TapLook.Pressed, picture.Color);
        host.Release();
        // A point away from both the row and the frame, so both must return to their normal look.
        host.Move(new Vector2(640, 20));
        Assert.Equal((Content.Tavern.TapLook.Normal, Content.Tavern.TapLook.Normal), (card.Color, picture.Color));
    }

    [Fact]
    public void A_hero_saved_in_a_slot_the_tavern_has_no_frame_for_stays_out_of_the_room_and_the_rest_stand()
    {
        using var host = Create();
        // Slot 7 is outside the tavern's six frames, 0 to 5, while slot 2 is valid.
        Record(0, 3, (Female, HeroUnlockState.Unlocked, 7, 1), (Male, HeroUnlockState.Unlocked, 2, 1));

        var tavern = Open(host);

        // Single fails if hero 4 was put in the room after all. The warning names hero and slot,
        // and the fight button still shows because one hero stands.
        Assert.Equal(Male, tavern.hero.Single().GetComponent<UnitMoveToPos>()!.indexBase);
        Assert.Contains("[Warning] Hero 4 is saved in slot 7, which the tavern does not have.", host.LogLines);
        Assert.True(tavern.bBattle!.ActiveSelf);
    }
}
