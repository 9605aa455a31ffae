/*
 * Checks the scripted battle by running the real scene frame by frame and reading the public state
 * of its director, units and buttons. Most tests open the scene with TutorialHost.BattleLearn,
 * change a few values to isolate one rule, then run until a condition holds and compare the
 * elapsed game time. Two tests pass a callback that alters the director before the scene's first
 * step, to reach further rooms. The last tests put other components, such as LearnBattle,
 * UnitControllerEnemy and LocalizeSprite, into the same scene and drive them there.
 */
using System.Numerics;
using CopperLark.Content.Tutorial;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tests.Support;
using CopperLark.Game.Tutorial;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>The scripted first battle "BattleLearn": its stages, the skill and its button, on the real scene.</summary>
public sealed class TutorialBattleTests
{
    /// <summary>
    /// Length of one step in seconds. Timed checks use it to stop just before a limit and then step
    /// across it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Seconds since the director started when <paramref name="shown"/> first holds.</summary>
    private static float SecondsUntil(HeadlessHost host, Func<bool> shown, double started)
    {
        // Gives up after 1200 steps, 20 seconds of game time, so a stage that does not arrive
        // fails here and not in the comparison of times.
        Assert.True(host.RunUntil(shown, 60 * 20));
        return (float)(host.World.Time.TimeSinceStart - started);
    }

    [Fact]
    public void The_first_stage_shows_the_two_texts_and_then_the_fight_button_five_and_a_half_seconds_in()
    {
        using var host = TutorialHost.BattleLearn();
        host.Step();
        // The step above has already moved the clock by one frame, so the start is put back by
        // that frame.
        var started = host.World.Time.TimeSinceStart - Frame;
        var director = TutorialHost.Director(host);

        // The three times share one starting point and are not gaps between stages: 3.5, 4.5 and
        // 5.5 are a second apart. The tolerance of 0.02 is a little more than one frame (0.0167).
        Assert.Equal(3.5f, SecondsUntil(host, () => director.text1!.ActiveSelf, started), 0.02f);
        Assert.False(director.text2!.ActiveSelf);
        Assert.Equal(4.5f, SecondsUntil(host, () => director.text2!.ActiveSelf, started), 0.02f);
        Assert.False(director.bFight!.ActiveSelf);
        Assert.Equal(5.5f, SecondsUntil(host, () => director.bFight!.ActiveSelf, started), 0.02f);
        // The hero has teleported in by then; the skill button waits for the fight.
        Assert.True(TutorialHost.Hero(host).IsVisible);
        Assert.False(director.bSkill!.ActiveSelf);
    }

    [Fact]
    public void A_scene_that_begins_with_a_further_room_stage_shows_the_skill_button_after_one_point_seven_seconds()
    {
        // The stage index is changed in the callback, before the first step, because the director
        // picks its opening stage from it.
        using var host = TutorialHost.BattleLearn(scene =>
        {
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<TutorialGameManager>() is { } d) d.indexTut = 1;
        });
        host.Step();
        var started = host.World.Time.TimeSinceStart - Frame;
        var director = TutorialHost.Director(host);

        Assert.Equal(1.7f, SecondsUntil(host, () => director.bSkill!.ActiveSelf, started), 0.02f);
        var hero = TutorialHost.Hero(host);
        Assert.Equal(TutorialGameManager.FurtherRoom, hero.indexTutorial);
        Assert.False(director.bFight!.ActiveSelf);
        // The units walk at each other on their own; the hero has shown up for the stage.
        Assert.True(host.RunUntil(() => hero.animationController!.cyrState == AnimationController.State.Attack, 60 * 5));
        Assert.True(hero.IsVisible);
    }

    /// <summary>
    /// With unitDamage 10 the skill deals 10 * 500 = 5000, so 6000 falls to 1000. The reach is the
    /// accuracy of 1.2 set below: distances 1.0 and 1.2 are hit, 1.7 is not and keeps 6000.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1000f)]
    [InlineData(1.2f, 1000f)] // exactly at reach still counts
    [InlineData(1.7f, 6000f)]
    public void The_skill_hits_for_five_hundred_times_the_damage_within_reach_and_nothing_beyond(float distance, float left)
    {
        using var host = TutorialHost.BattleLearn();
        TutorialHost.Fight(host);
        var hero = TutorialHost.Hero(host);
        var enemy = TutorialHost.Enemy(host);
        // Waits until both units have cleared startBattle before damage, health and position are
        // overwritten, so the intro is over when the skill is measured.
        Assert.True(host.RunUntil(() => !hero.startBattle && !enemy.startBattle, 60 * 5));
        hero.unitDamage = 10;
        hero.accuracy = 1.2f;
        enemy.unitDamage = 0;
        // 6000 is more than the 5000 the skill deals, so a hit leaves a remainder that can be
        // checked exactly.
        enemy.unitHP = 6000;
        enemy.UnitCyrHP = 6000;
        var p = hero.Transform.Position;
        // The enemy takes the hero's Y and Z, which makes the X offset the whole distance between
        // them.
        enemy.Transform.Position = new Vector3(p.X + distance, p.Y, p.Z);

        hero.ActivateSkill();
        var skill = hero.Skeleton!.SkeletonData!.FindAnimation(UnitControllerTutorial.SkillAnimation)!;
        // Runs the whole animation and a little more, so the hit has landed wherever in the clip
        // it is triggered.
        host.RunSeconds(skill.Duration + 0.1f);

        Assert.Equal(left, enemy.UnitCyrHP);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(TutorialGameManager.FurtherRoom, false)]
    public void After_the_skill_the_hero_teleports_out_and_only_the_first_stage_ends_with_the_win_display(int stage, bool wins)
    {
        using var host = TutorialHost.BattleLearn();
        TutorialHost.Fight(host);
        var hero = TutorialHost.Hero(host);
        // The stage is set directly on the hero after the fight has begun, so both cases share the
        // same battle and differ in this index alone.
        hero.indexTutorial = stage;
        double completed = -1;
        hero.Skeleton!.AnimationState.Complete += e =>
        {
            // Keeps the first completion of the skill animation; a later one would move the point
            // from which the 2.5 seconds are counted.
            if (e.Animation.Name == UnitControllerTutorial.SkillAnimation && completed < 0) completed = host.World.Time.TimeSinceStart;
        };
        TutorialHost.FireSkill(host);
        Assert.True(host.RunUntil(() => completed >= 0, 60 * 5));

        // Stops two frames short of 2.5 seconds after the animation ended, where the win display
        // must still be hidden. The three steps that follow end one frame past the limit.
        host.RunSeconds(2.5f - 2 * Frame);
        Assert.False(hero.winObject!.ActiveSelf);
        Assert.True(hero.skillButton!.ActiveSelf || !hero.IsVisible);
        host.Step(3);

        // The win display and black screen depend on the stage, while the vanished hero, the
        // hidden button and the dead enemy below hold for both cases.
        Assert.Equal(wins, hero.winObject.ActiveSelf);
        Assert.Equal(wins, hero.blackScreen!.ActiveSelf);
        Assert.False(hero.IsVisible);
        Assert.False(hero.skillButton.ActiveSelf);
        Assert.True(TutorialHost.Enemy(host).UnitCyrHP <= 0);
    }

    [Fact]
    public void A_ready_skill_button_slows_the_units_then_freezes_them_after_ten_seconds_and_the_wait_is_never_given_back()
    {
        using var host = TutorialHost.BattleLearn();
        TutorialHost.Fight(host);
        var hero = TutorialHost.Hero(host);
        var enemy = TutorialHost.Enemy(host);
        var skill = TutorialHost.Skill(host);
        Assert.True(host.RunUntil(() => TutorialHost.Ready(skill), 60 * 10));
        // Readiness is noticed on the following step, so the slowed speed is read one frame later.
        host.Step();
        Assert.Equal((0.1f, 0.1f), (TutorialHost.Speed(hero), TutorialHost.Speed(enemy)));
        Assert.True(skill.blackScreen!.ActiveSelf);

        // One step has already passed since the button became ready. Ten seconds less three frames
        // keeps the units at 0.1, and the next three steps carry them over the limit to 0.
        host.RunSeconds(10f - 3 * Frame);
        Assert.Equal(0.1f, TutorialHost.Speed(hero));
        host.Step(3);
        Assert.Equal((0f, 0f), (TutorialHost.Speed(hero), TutorialHost.Speed(enemy)));

        // Nothing moves while frozen: no blow lands.
        var hp = (hero.UnitCyrHP, enemy.UnitCyrHP);
        host.RunSeconds(3f);
        Assert.Equal(hp, (hero.UnitCyrHP, enemy.UnitCyrHP));

        // Keep the enemy standing through the skill, to see the button come round again.
        enemy.unitHP = enemy.unitCyrHP = 1_000_000;
        host.TapControl(skill.GameObject);
        host.Step();
        Assert.Equal((1f, 1f), (TutorialHost.Speed(hero), TutorialHost.Speed(enemy)));
        Assert.False(skill.blackScreen.ActiveSelf);
        // The waiting time is used up and using the skill does not refill it, which is why the
        // second readiness below goes straight to 0 without the slow phase at 0.1.
        Assert.True(skill.timeToPause <= 0f);

        // The hero teleports out and hides the button; the next stage shows it again, and its readiness freezes at once.
        host.RunSeconds(5f);
        skill.GameObject.SetActive(true);
        Assert.True(host.RunUntil(() => TutorialHost.Ready(skill), 60 * 10));
        host.Step();
        Assert.Equal((0f, 0f), (TutorialHost.Speed(hero), TutorialHost.Speed(enemy)));
    }

    [Fact]
    public void On_the_first_frame_the_level_button_and_the_pop_up_share_one_held_preload_of_the_tutorial_tavern()
    {
        using var host = TutorialHost.BattleLearn();
        host.Step(2);
        var level = host.World.FindObjectOfType<LevelButton>()!;
        var popUp = host.World.FindObjectOfType<PopUp>()!;
        Assert.NotNull(level.operation);
        // Both components must hold the very same load operation, not two loads of one scene, and
        // it must still be held back from activating.
        Assert.Same(level.operation, popUp.operation);
        Assert.False(level.operation!.AllowSceneActivation);

        // With two held loads of the same scene, releasing the level button's would wait behind the other forever.
        level.OnButtonMoneyTutorial(0);
        Assert.True(StartUp.Opens(host, TavernTutorScene.SceneName));
    }

    [Fact]
    public void The_hit_sound_plays_at_most_once_per_length_of_its_clip_however_often_the_blows_land()
    {
        using var host = TutorialHost.BattleLearn();
        var hero = TutorialHost.Hero(host);
        var enemy = TutorialHost.Enemy(host);
        // A long clip: the blows come faster than it allows.
        hero.attackSoundDelay = 2f;
        enemy.unitDamage = 0;
        // The skill never fills, so nothing slows the fight.
        TutorialHost.Skill(host).time = 0f;
        TutorialHost.Fight(host);
        // Remembers sources by identity, so a sound that stays listed for many frames is counted
        // once, at the frame where it first appeared.
        var seen = new HashSet<Engine.Audio.AudioSource>();
        var plays = new List<double>();
        var blows = 0;
        var last = enemy.UnitCyrHP;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            // A blow is any drop in health since the previous frame. Two blows within one frame
            // count as one, which can only make the comparison with the sounds stricter.
            if (enemy.UnitCyrHP < last) blows++;
            last = enemy.UnitCyrHP;
            foreach (var source in host.World.Audio.Sources)
                if (ReferenceEquals(source.Clip, hero.attackSound) && seen.Add(source)) plays.Add(host.World.Time.TimeSinceStart);
        }

        Assert.True(blows > plays.Count, $"{blows} blows, {plays.Count} sounds");
        // At least two sounds are needed, as the check of the gaps would pass on an empty list of
        // pairs.
        Assert.True(plays.Count >= 2);
        // Pairs each sound with the next: times a, b, c give (a, b) and (b, c), and each gap must
        // exceed the 2 seconds set as the sound delay.
        Assert.All(plays.Zip(plays.Skip(1)), p => Assert.True(p.Second - p.First > 2f, $"{p.First} then {p.Second}"));
    }

    [Fact]
    public void With_two_enemies_the_second_is_watched_after_the_first_falls_and_the_last_fall_ends_the_director_without_a_slide()
    {
        using var host = TutorialHost.BattleLearn();
        var director = TutorialHost.Director(host);
        var first = TutorialHost.Enemy(host);
        // The copy is made before the first step, so both enemies are present when the director
        // starts looking.
        var second = host.World.Instantiate(first.GameObject, first.Transform.Position + new Vector3(1.5f, 0, 0)).GetComponent<UnitControllerTutorial>()!;
        host.Step(2);
        Assert.Same(first, director.enemy);

        // Setting the health to zero fells the enemy without a blow, which fixes the frame on
        // which the director should react.
        first.UnitCyrHP = 0;
        host.Step();
        Assert.Same(second, director.enemy);
        Assert.True(director.moveWait);

        second.UnitCyrHP = 0;
        host.Step();
        Assert.False(director.moveWait);
        // Three seconds is longer than the two-second wait before a room slides in, so a slide
        // that was going to start would have shown by now.
        host.RunSeconds(3f);
        // "Level" is empty in the first battle: no room slides in.
        Assert.Null(director.nextLevel);
        Assert.False(director.moveLevel);
        Assert.Equal(0, director.cyrLevelIndex);
    }

    [Fact]
    public void A_further_room_slides_in_two_seconds_after_the_last_enemy_fell_and_its_stage_is_the_last_rooms()
    {
        using var host = TutorialHost.BattleLearn(scene =>
        {
            var d = scene.RootObjects.Select(r => r.GetComponent<TutorialGameManager>()).Single(x => x != null)!;
            // The callback runs while the host is still being created, so the room is loaded
            // through World.Current. One entry makes the first further room the last one too.
            d.Level = [Engine.Core.World.Current.Resources.Load<Engine.Core.SceneObject>(TutorialContent.RoomResource)!];
        });
        var director = TutorialHost.Director(host);
        var hero = TutorialHost.Hero(host);
        var enemy = TutorialHost.Enemy(host);
        host.Step(2);

        enemy.UnitCyrHP = 0;
        host.Step();
        var fell = host.World.Time.TimeSinceStart;
        // The next room's enemy, waiting where the room will be.
        host.World.Instantiate(enemy.GameObject, enemy.Transform.Position).Tag = UnitControllerTutorial.EnemyTag;
        Assert.True(host.RunUntil(() => director.nextLevel != null, 60 * 5));
        // The wait is counted from the step on which the fall was noticed; 0.05 allows three
        // frames either way.
        Assert.Equal(2.0, host.World.Time.TimeSinceStart - fell, 0.05);
        Assert.True(director.moveLevel);
        Assert.Equal(1, director.cyrLevelIndex);

        // The slide: one room width (16) at 20 a second.
        var arriving = director.nextLevel!;
        var started = host.World.Time.TimeSinceStart;
        Assert.True(host.RunUntil(() => !director.moveLevel, 120));
        Assert.Equal(0.8, host.World.Time.TimeSinceStart - started, 0.05);
        Assert.Same(arriving, director.cyrLevel);

        // The last room's stage: command 1, the skill button 1.7 s after the slide ended.
        director.bSkill!.SetActive(false);
        var ended = host.World.Time.TimeSinceStart;
        Assert.True(host.RunUntil(() => director.bSkill.ActiveSelf, 60 * 3));
        Assert.Equal(1.7, host.World.Time.TimeSinceStart - ended, 0.05);
        // With a single further room, the stage reached is the last room's and not FurtherRoom.
        Assert.Equal(TutorialGameManager.LastRoom, hero.indexTutorial);
    }

    [Fact]
    public void The_one_room_director_slides_its_room_in_two_seconds_after_its_enemy_fell_and_then_raises_command_1()
    {
        using var host = TutorialHost.BattleLearn();
        var director = TutorialHost.Director(host);
        var enemy = TutorialHost.Enemy(host);
        var holder = new Engine.Core.SceneObject("LearnBattle");
        // LearnBattle is given the scene's own enemy and current room, plus the tutorial room
        // resource to slide in.
        var learn = holder.AddComponent(new LearnBattle
        {
            enemy = enemy,
            cyrLevel = director.cyrLevel,
            Level = host.World.Resources.Load<Engine.Core.SceneObject>(TutorialContent.RoomResource),
        });
        var commands = new List<(int Command, double At)>();
        // The event belongs to the type and not to this instance. The handler is added before the
        // first step, so the list holds each command from the start along with its time.
        LearnBattle.UnitCommand += c => commands.Add((c, host.World.Time.TimeSinceStart));
        host.Step(2);

        enemy.UnitCyrHP = 0;
        var fell = host.World.Time.TimeSinceStart;
        Assert.True(host.RunUntil(() => learn.nextLevel != null, 60 * 5));
        Assert.Equal(2.0, host.World.Time.TimeSinceStart - fell, 0.05);
        Assert.True(host.RunUntil(() => commands.Count > 0, 120));

        Assert.Equal(1, commands.Single().Command);
        // Two seconds of waiting plus the slide of 16 / 20 = 0.8 seconds make 2.8 from the fall,
        // so the command comes when the room has arrived.
        Assert.Equal(2.8, commands[0].At - fell, 0.06);
        Assert.False(learn.moveLevel);
        Assert.Same(learn.nextLevel, learn.cyrLevel);
        // The enemy is left where it fell.
        Assert.False(enemy.IsDestroyed);
    }

    /// <summary>
    /// A fight time of -1 means that no fight button is expected. A hero speaks at 3 seconds and
    /// shows the button at 6; an enemy speaks at 4 and shows none.
    /// </summary>
    [Theory]
    [InlineData(UnitControllerTutorial.HeroTag, 3.0f, 6.0f)]
    [InlineData(UnitControllerTutorial.EnemyTag, 4.0f, -1f)]
    public void The_older_units_intro_shows_the_speech_and_a_heros_the_fight_button(string tag, float speechAt, float fightAt)
    {
        using var host = TutorialHost.BattleLearn();
        var hero = TutorialHost.Hero(host);
        host.Step(2);
        // The older unit on the battle's own puppet, with a speech and a fight button of its own.
        var speech = new Engine.Core.SceneObject("Speech");
        var fight = new Engine.Core.SceneObject("OlderFight");
        // Both objects start inactive, so their later activation has to come from the unit's
        // intro.
        speech.SetActive(false);
        fight.SetActive(false);
        var obj = new Engine.Core.SceneObject("Older") { Tag = tag };
        obj.AddComponent(new SkeletonAnimation { SkeletonData = hero.Skeleton!.SkeletonData, StartingAnimation = "idle" });
        // The hero's renderer starts disabled, so the visibility check further down shows that the
        // intro switched it on; the enemy's is enabled from the start.
        var renderer = obj.AddComponent(new Engine.Rendering.MeshRenderer { Enabled = tag == UnitControllerTutorial.EnemyTag });
        var older = obj.AddComponent(new UnitControllerEnemy
        {
            meshRenderer = renderer,
            animationController = obj.AddComponent(new AnimationController()),
            TextGuy = speech,
            bFight = fight,
            unitHP = 50,
        });
        // The new components get one frame before the state change, and the time is taken after it
        // so that this frame is not counted.
        host.Step();
        var started = host.World.Time.TimeSinceStart;
        older.ChangeState(0);

        Assert.Equal(speechAt, SecondsUntil(host, () => speech.ActiveSelf, started), 0.05f);
        if (fightAt > 0)
        {
            Assert.True(older.IsVisible);
            Assert.Equal(fightAt, SecondsUntil(host, () => fight.ActiveSelf, started), 0.05f);
        }
        else
        {
            // The speech came at 4 seconds, so this runs to about 7, one second past the time at
            // which a hero's button would appear.
            host.RunSeconds(3f);
            Assert.False(fight.ActiveSelf);
        }
        Assert.Equal(50f, older.UnitCyrHP);
    }

    [Fact]
    public void A_localised_picture_follows_the_selected_language_on_the_image_and_keeps_its_own_where_a_language_has_none()
    {
        using var host = TutorialHost.BattleLearn();
        var backdrop = TutorialHost.Director(host).cyrLevel!.GetComponent<LevelData>()!.Room!.Transform.Find("Background")!.GameObject;
        var image = backdrop.GetComponent<Engine.UI.Image>()!;
        var authored = image.Sprite!;
        var english = Engine.Rendering.Picture.Draw("test.en", 4, 4, b => b.Rect(0, 0, 4, 4, Engine.Rendering.Color.White));
        var russian = Engine.Rendering.Picture.Draw("test.ru", 4, 4, b => b.Rect(0, 0, 4, 4, Engine.Rendering.Color.White));
        // English is selected while the component has a picture for "ru" alone, so this is the
        // case of a language without an entry and the image keeps its own sprite.
        Assert.True(host.World.Localisation.SelectLocale("en"));
        backdrop.AddComponent(new LocalizeSprite { image = image, pictures = { ["ru"] = russian } });
        host.Step();
        Assert.Same(authored, image.Sprite);

        Assert.True(host.World.Localisation.SelectLocale("ru"));
        host.Step();
        Assert.Same(russian, image.Sprite);

        // ChangeSprite takes effect at once: the image is compared without a step in between, and
        // the picture need not belong to the selected language.
        backdrop.GetComponent<LocalizeSprite>()!.ChangeSprite(english);
        Assert.Same(english, image.Sprite);
    }
}
