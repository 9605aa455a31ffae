/*
 * Plays battle levels on a headless host, frame by frame, and checks rooms, party, pop-up and save
 * record. Most tests write a save record first and only then load the scene, because the manager
 * takes its level and party from what is saved when it starts. Open loads and steps once; Watch
 * then steps until a result panel shows, turning changes of gameState into a Run and into
 * callbacks for a room cleared or started. Tests that need one moment of a fight use RunUntil and
 * set hit points by hand. The slide test differs: it calls nLevel on a manager held inactive, so
 * no battle runs around it.
 */
using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public class LevelFlowTests
{
    /// <summary>
    /// 7200 steps cap a run, so a level that hangs ends in a failed assertion instead of an endless
    /// loop.
    /// </summary>
    private const int MaxFrames = 60 * 120;

    /// <summary>What a level run looked like, frame by frame.</summary>
    private sealed class Run
    {
        /// <summary>
        /// Gains an entry only when the caption differs from the last one noted, so a room that
        /// enters StartGame twice counts once.
        /// </summary>
        public readonly List<string> Counter = new();
        /// <summary>
        /// Holds levelNapr as read at each change to MoveLevel; three rooms therefore give two
        /// entries.
        /// </summary>
        public readonly List<int> Directions = new();
        /// <summary>
        /// The opening room comes from cyrLevel before the first step, the later ones from
        /// nextLevel when their slide begins.
        /// </summary>
        public readonly List<string> Rooms = new();
        public int Frames;
    }

    /// <summary>
    /// The seed changes the random course of the level, while the outcome asserted here has to hold
    /// for all three.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_strong_party_wins_the_three_rooms(int seed)
    {
        using var host = BattleHost.Create(seed);
        BattleHost.Save(level: 4, heroLevel: 40, 5, 4, 1);
        var manager = Open(host);
        var popUp = manager.PopUpButton!;

        // Room 1: once the party stands, hero 1 takes a wound and hero 2 falls.
        Assert.True(host.RunUntil(() => manager.heroUnits.All(h => Unit(h).IsVisible)));
        // Materialised now, because manager.heroUnits changes when a hero falls and the later
        // checks need these same controllers.
        var heroes = manager.heroUnits.Select(Unit).ToArray();
        var wounded = heroes[1];
        var fallen = heroes[2];
        // Hit points are set through the UnitCyrHP property, while the checks below read the
        // unitCyrHP field. The 123 missing points are what shows that a new room does not heal.
        wounded.UnitCyrHP = wounded.unitHP - 123;
        fallen.UnitCyrHP = 0;
        // Stays null until room 1 is reported cleared, so the comparison in room 2 fails if that
        // report did not come first.
        float[]? leftRoom1 = null;

        var run = Watch(host, manager, onRoomCleared: room =>
        {
            // The destroyed and tag tests leave out a fallen hero that is still listed, so only
            // the survivors' hit points are kept, in party order.
            if (room == 1) leftRoom1 = manager.heroUnits.Where(h => !h.IsDestroyed && h.Tag == "Hero").Select(h => Unit(h).unitCyrHP).ToArray();
        }, onRoomStarted: room =>
        {
            // The callback also runs when room 3 starts, where these expectations about the first
            // change of room need not hold.
            if (room != 2) return;
            // The fallen stay behind; the survivors stand on the new room's first hero points with the hit points they had.
            Assert.True(fallen.IsDestroyed);
            // Order matters as well as membership: the survivors close up, so former hero 1 is
            // still second and stands on heroPoint[1].
            Assert.Equal(new[] { heroes[0], wounded }, manager.heroUnits.Select(Unit));
            for (var i = 0; i < 2; i++) Assert.Equal(manager.levelData!.heroPoint[i].Position, manager.heroUnits[i].Transform.Position);
            Assert.Equal(leftRoom1, manager.heroUnits.Select(h => Unit(h).unitCyrHP));
            Assert.True(wounded.unitCyrHP < wounded.unitHP);
        });

        Assert.Equal(new[] { "1/3", "2/3", "3/3" }, run.Counter);
        Assert.Equal(2, run.Directions.Count);
        // Slide 1 moves the rooms down and 2 moves them up, so neither may follow the other. A run
        // of (1, 1) or (0, 2) passes, (1, 2) does not.
        Assert.DoesNotContain((run.Directions[0], run.Directions[1]), new[] { (1, 2), (2, 1) });
        // The third room is the boss room, holding this level's boss.
        Assert.Equal(new[] { "Room(Clone)", "Room(Clone)", "BossRoom(Clone)" }, run.Rooms);
        Assert.True(popUp.winPopUp);
        Assert.True(popUp.GameObject.ActiveSelf && popUp.popUpWin!.ActiveSelf && !popUp.popUpDef!.ActiveSelf);
        Assert.Same(manager.ADManager, popUp.ADManager);
        Assert.True(manager.BlackScreen!.ActiveSelf);
        Assert.Equal(3, SaveSystem.GetLevelsCompleted());
    }

    /// <summary>
    /// Uses room 2 because its heroes have been carried over from another room while its enemies
    /// are new; both kinds must still show the effect.
    /// </summary>
    [Fact]
    public void Heroes_and_enemies_of_the_second_room_show_their_death_effects()
    {
        using var host = BattleHost.Create();
        BattleHost.Save(level: 4, heroLevel: 40, 5, 4, 1);
        var manager = Open(host);
        // StartGame alone is not enough: the heroes must also be visible, or the units would be
        // struck down before they are drawn.
        Assert.True(host.RunUntil(() => manager.cyrRoomNumber == 2 && manager.gameState == GameManager.State.StartGame
            && manager.heroUnits.All(h => Unit(h).IsVisible), MaxFrames));

        var hero = Unit(manager.heroUnits[0]);
        var enemy = Unit(host.World.FindObjectsWithTag("Enemy")[0]);
        hero.UnitCyrHP = 0;
        enemy.UnitCyrHP = 0;
        // One step only, so the effect has to be showing in the very frame after the hit points
        // reach zero.
        host.Step();

        foreach (var fallen in new[] { hero, enemy })
        {
            var death = fallen.death!;
            Assert.True(death.GetComponent<MeshRenderer>()!.Enabled, fallen.Name + "'s death effect is hidden");
            Assert.True(death.Enabled);
            Assert.Equal("death", death.AnimationState.GetCurrent(0)!.Animation.Name);
        }
    }

    /// <summary>
    /// Two heroes of level 1 against level 60 lose in the first room, which is why the counter
    /// holds "1/3" alone.
    /// </summary>
    [Fact]
    public void A_weak_party_is_beaten_and_the_defeat_panel_opens()
    {
        using var host = BattleHost.Create();
        BattleHost.Save(level: 60, heroLevel: 1, 5, 4);
        // Saved before the scene opens. The check for a time scale of 2 at the end shows that the
        // defeat panel leaves the fast speed as it was.
        SaveSystem.SetFastMode(true, false);
        var manager = Open(host);

        var run = Watch(host, manager);

        var popUp = manager.PopUpButton!;
        Assert.Equal(new[] { "1/3" }, run.Counter);
        Assert.True(popUp.GameObject.ActiveSelf && popUp.popUpDef!.ActiveSelf && !popUp.popUpWin!.ActiveSelf);
        Assert.False(popUp.winPopUp);
        Assert.Same(manager.ADManager, popUp.ADManager);
        Assert.Equal(2f, host.World.Time.TimeScale);
        Assert.Empty(host.World.FindObjectsWithTag("Hero"));
    }

    // No enemy kind is in range on these level indexes: the room stays empty.
    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_room_left_without_an_enemy_ends_the_level_unpaid(int level)
    {
        using var host = BattleHost.Create();
        BattleHost.Save(level, heroLevel: 5, 5, 4);
        SaveSystem.SaveMoney(70, false);
        var manager = Open(host);
        // Taken while the battle is open, because winPopUp is read after the tavern has become the
        // active scene.
        var popUp = manager.PopUpButton!;
        host.Step();
        // The caption counts on past the largest index rather than wrapping.
        Assert.Equal("level: " + (level + 1L), manager.tempLVLText!.Content);

        // The level has to leave for the tavern by itself within 600 steps, with no tap on a
        // result panel.
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == StartupContent.TavernScene, 60 * 10));

        Assert.Contains($"[Error] Room 1 of level {level} has no enemy: the level ends without a reward.", host.LogLines);
        Assert.False(popUp.winPopUp);
        // Money still at exactly 70 and an unchanged level index together show that the visit
        // counted neither as a win nor as progress.
        Assert.Equal(70, SaveSystem.GetMoney());
        Assert.Equal(level, SaveSystem.GetGameLevel());
    }

    /// <summary>
    /// Pins down the tie: with both sides gone in one frame, the level is lost and no next room
    /// follows.
    /// </summary>
    [Fact]
    public void When_the_last_enemy_and_the_last_hero_fall_together_the_defeat_stands()
    {
        using var host = BattleHost.Create();
        BattleHost.Save(level: 6, heroLevel: 1, 5, 4);
        var manager = Open(host);
        Assert.True(host.RunUntil(() => manager.gameState == GameManager.State.StartGame && manager.heroUnits.All(h => Unit(h).IsVisible)));

        // Enemies are emptied before heroes with no step in between, so the win condition is met
        // first and the defeat must still prevail.
        foreach (var unit in host.World.FindObjectsWithTag("Enemy").Concat(host.World.FindObjectsWithTag("Hero"))) Unit(unit).UnitCyrHP = 0;
        // Four seconds leave time for a delayed win panel or change of room to appear, which the
        // checks below would then catch.
        host.RunSeconds(4);

        var popUp = manager.PopUpButton!;
        Assert.True(popUp.popUpDef!.ActiveSelf);
        Assert.False(popUp.winPopUp);
        Assert.Equal(1, manager.cyrRoomNumber);
        Assert.Equal(GameManager.State.Wait, manager.gameState);
    }

    /// <summary>
    /// Levels 2 and 3 sit on either side of the point where the button appears. The caption is one
    /// above the saved index, so 2 reads "level: 3".
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_level_caption_and_the_auto_battle_button_follow_the_saved_level(int level, bool autoButton)
    {
        using var host = BattleHost.Create();
        BattleHost.Save(level, heroLevel: 1, 5);
        host.LoadScene(BattleContent.SceneName);
        host.Step();

        var manager = Manager(host);
        Assert.Equal("level: " + (level + 1), manager.tempLVLText!.Content);
        Assert.Equal(autoButton, manager.autoPlayBTN!.ActiveSelf);
        Assert.Contains($"Starting level {level}", host.LogLines);
    }

    // Hero numbers of the party a directly opened scene plays with.
    [Theory]
    [InlineData(new[] { 7, 2, 9 }, new int[0], new[] { 7, 2, 9 })]        // the placed heroes, in slot order
    [InlineData(new int[0], new[] { 1, 3, 8 }, new[] { 4, 5, 1, 3, 8 })]  // none placed: 4, 5 and the unlocked ones
    [InlineData(new int[0], new int[0], new[] { 4, 5 })]
    public void Without_a_party_from_the_tavern_the_save_record_gives_one(int[] placed, int[] unlocked, int[] expected)
    {
        using var host = BattleHost.Create();
        // An empty placed list still writes the level, but leaves the party to be made up from
        // heroes 4 and 5 and the unlocked ones.
        BattleHost.Save(level: 1, heroLevel: 1, placed);
        foreach (var id in unlocked) SaveSystem.SaveHeroUnlocked(id, HeroUnlockState.Unlocked, false);
        host.LoadScene(BattleContent.SceneName);
        host.Step();

        var names = BattleContent.Templates(host.World).HeroList.Hero;
        // Compares as a sequence, so a right party in the wrong order fails. The ids index
        // HeroList.Hero, and "(Clone)" marks the spawned copy of a template.
        Assert.Equal(expected.Select(id => names[id].HeroName + "(Clone)"), Manager(host).heroUnits.Select(h => h.Name));
    }

    // Slot of each hero by hero number (−1: not placed): one hero a slot, the first placed there.
    [Theory]
    [InlineData(new[] { 0, 0, 1, 1, 2, 2, 3, 3, 4, 5 }, new[] { 0, 2, 4, 6, 8, 9 })]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 }, new[] { 0 })]
    [InlineData(new[] { -1, 3, 3, 6, 0, -1, -1, 1, 1, 1 }, new[] { 4, 7, 1 })]
    public void A_record_with_heroes_sharing_a_slot_fields_one_hero_a_slot(int[] places, int[] expected)
    {
        using var host = BattleHost.Create();
        // The index is the hero number and the value its slot. In the third row slot 0 holds hero
        // 4, slot 1 holds 7, 8 and 9, and slot 3 holds 1 and 2, so 4, 7 and 1 fight. Hero 3 in
        // slot 6 is beyond the six slots and stays out.
        for (var id = 0; id < places.Length; id++)
        {
            SaveSystem.SaveHeroUnlocked(id, HeroUnlockState.Unlocked, false);
            SaveSystem.SaveHeroStats(id, places[id], 1, false);
        }
        host.LoadScene(BattleContent.SceneName);
        host.Step();

        var names = BattleContent.Templates(host.World).HeroList.Hero;
        Assert.Equal(expected.Select(id => names[id].HeroName + "(Clone)"), Manager(host).heroUnits.Select(h => h.Name));
    }

    [Fact]
    public void A_party_list_of_more_than_six_fields_its_first_six()
    {
        using var host = BattleHost.Create();
        var templates = BattleContent.Templates(host.World);
        // Filled before the scene loads, because this list is the party handed to the battle when
        // it starts.
        templates.HeroBase.heroUnit.AddRange(templates.Heroes.Take(8));
        host.LoadScene(BattleContent.SceneName);
        host.Step();

        Assert.Equal(templates.Heroes.Take(6).Select(h => h.Name + "(Clone)"), Manager(host).heroUnits.Select(h => h.Name));
        Assert.Contains("[Warning] The party lists 8 heroes; only the first 6 fight.", host.LogLines);
    }

    [Fact]
    public void Rooms_never_slide_in_up_right_after_down_or_down_right_after_up()
    {
        using var host = BattleHost.Create(seed: 11);
        host.LoadScene(BattleContent.SceneName);
        var templates = BattleContent.Templates(host.World);
        var holder = new SceneObject("Slides");
        // Switched off before the manager is added, so it does not start and nLevel can be called
        // on its own.
        holder.SetActive(false);
        var manager = holder.AddComponent(new GameManager { Level = templates.NormalRoom });

        var directions = new List<int>();
        // Sixty draws with a fixed seed give a repeatable sequence, long enough for all three
        // directions to turn up.
        for (var i = 0; i < 60; i++)
        {
            manager.nLevel();
            directions.Add(manager.levelNapr);
            var room = manager.nextLevel!.GetComponent<LevelData>()!;
            var offset = room.Room!.GetComponent<RectTransform>()!;
            var (expectedOffset, order) = manager.levelNapr switch
            {
                2 => (new Vector2(0, -10), 2),   // waits below, rooms move up
                1 => (new Vector2(0, 10), 0),    // waits above, rooms move down
                _ => (new Vector2(16, 0), 2),    // waits to the right, rooms move left
            };
            // Both offsets carry the same shift, so the waiting room is moved without being
            // stretched.
            Assert.Equal((expectedOffset, expectedOffset), (offset.OffsetMin, offset.OffsetMax));
            Assert.Equal(order, room.RoomCanvas!.GetComponent<Canvas>()!.SortingOrder);
            Assert.Equal(GameManager.State.MoveLevel, manager.gameState);
            // Removes the room just made, so sixty of them do not pile up in the world.
            host.World.Destroy(manager.nextLevel);
        }

        // Without this, a generator stuck on one direction would satisfy the check on neighbouring
        // pairs.
        Assert.Equal(new[] { 0, 1, 2 }, directions.Distinct().Order());
        // Zipping the list with itself shifted by one yields each slide with its successor: 0, 1,
        // 1 gives (0, 1) and (1, 1).
        Assert.DoesNotContain(directions.Zip(directions.Skip(1)), pair => pair is (1, 2) or (2, 1));
    }

    /// <summary>Opens the battle and steps the frame in which the manager starts.</summary>
    private static GameManager Open(HeadlessHost host)
    {
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        return Manager(host);
    }

    private static GameManager Manager(HeadlessHost host) => host.World.Find("GameManager")!.GetComponent<GameManager>()!;

    // The pop-up lives from the start; the battle's end shows one of its panels.
    private static bool PanelShown(PopUp popUp) => popUp.popUpWin!.ActiveSelf || popUp.popUpDef!.ActiveSelf;

    private static UnitController Unit(SceneObject o) => o.GetComponent<UnitController>()!;

    /// <summary>Steps until the result pop-up shows, noting the counter, the slides and the rooms on the way.</summary>
    private static Run Watch(HeadlessHost host, GameManager manager, Action<int>? onRoomCleared = null, Action<int>? onRoomStarted = null)
    {
        var run = new Run();
        var last = manager.gameState;
        // The first room does not slide in, so no MoveLevel would announce it; it is noted here.
        // This also gives the counter the last entry that the loop compares against.
        run.Rooms.Add(manager.cyrLevel!.Name);
        run.Counter.Add(manager.textNumber!.Content);
        while (!PanelShown(manager.PopUpButton!) && run.Frames++ < MaxFrames)
        {
            host.Step();
            var state = manager.gameState;
            // Only changes of state matter. One that begins and ends within a single step is not
            // seen.
            if (state == last) continue;
            // By the time NextLevel shows, cyrRoomNumber already names the coming room, so one is
            // taken off: 2 reports room 1 as cleared. Any other state leaves the number as it is,
            // as after the last room or a defeat.
            if (last == GameManager.State.StartGame) onRoomCleared?.Invoke(manager.cyrRoomNumber - (state == GameManager.State.NextLevel ? 1 : 0));
            if (state == GameManager.State.MoveLevel)
            {
                run.Directions.Add(manager.levelNapr);
                run.Rooms.Add(manager.nextLevel!.Name);
            }
            if (state == GameManager.State.StartGame)
            {
                if (manager.textNumber.Content != run.Counter[^1]) run.Counter.Add(manager.textNumber.Content);
                onRoomStarted?.Invoke(manager.cyrRoomNumber);
            }
            last = state;
        }
        // The loop also ends when the frames run out, and this tells the two endings apart.
        Assert.True(PanelShown(manager.PopUpButton!), "The level did not end.");
        return run;
    }
}
