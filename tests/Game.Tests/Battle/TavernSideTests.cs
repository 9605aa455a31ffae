/*
 * Covers the tavern's links to the battle: the fight button that gathers the party, the party
 * preview, the static event for position changes, and the picture of the next hero to unlock. The
 * tests build the component under test by hand in a BattleHost world, give it its data through its
 * fields, and let it act by a direct call or a frame step. The first one goes on into the battle
 * scene, to show that the gathered party is the one that fights.
 */
using System.Numerics;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

public class TavernSideTests
{
    [Fact]
    public void The_fight_button_takes_the_heroes_of_slots_zero_to_five_in_order_and_the_battle_starts_with_them()
    {
        using var host = BattleHost.Create();
        var list = host.World.Resources.Load<HeroList>(BattleContent.HeroListResource)!;
        var party = host.World.Resources.Load<HeroBase>(BattleContent.HeroBaseResource)!;
        // Varvar in slot 0, Knight in slot 1, Shaman in slot 2; Ice is not placed; slot 7 is beyond the party.
        list.place = new List<int> { -1, 1, 2, -1, -1, -1, -1, 0, 7, -1 };
        var fight = new SceneObject("Fight");
        var button = fight.AddComponent<Button>();
        var battle = fight.AddComponent(new BattleButton { heroBaseList = list, heroBase = party });

        // The index in the place list is the hero and the value its slot, with -1 for not placed.
        // Heroes 7, 1 and 2 hold slots 0, 1 and 2, so the party follows the slots and not the hero
        // numbers.
        battle.OnButton();

        // The button goes dead with the press, so a second press cannot gather the party again
        // while the battle loads.
        Assert.False(button.Interactable);
        Assert.Equal(new[] { "Varvar", "Knight", "Shaman" }, party.heroUnit.Select(t => t.Name));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == BattleContent.SceneName, 60));
        host.Step(2);
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        // The battle fields copies of the party's templates in the same order, hence the suffix.
        Assert.Equal(new[] { "Varvar(Clone)", "Knight(Clone)", "Shaman(Clone)" }, manager.heroUnits.Select(h => h.Name));
    }

    [Fact]
    public void The_party_preview_puts_a_figure_on_every_point_facing_a_random_side()
    {
        using var host = BattleHost.Create();
        // A doubled speed, as a fast battle might leave behind, which the preview must put back to
        // 1.
        host.World.Time.TimeScale = 2f;
        var figure = SceneObject.CreateTemplate("IceBase");
        figure.AddComponent<UnitMoveToPos>();
        var points = Enumerable.Range(0, 3).Select(i => Point($"point {i}", new Vector3(i * 2, -1, 0))).ToList();
        var frames = Enumerable.Range(0, 3).Select(i => Point($"frame {i}", new Vector3(i * 2, 2, 0))).ToList();
        // Starts with a leftover entry, so the empty list below proves that the preview cleared
        // it.
        var shown = new HeroBase { heroUnit = { new SceneObject("old") } };
        var preview = new SceneObject("Preview").AddComponent(new CheckHero
        {
            heroBase = new HeroBase { heroUnit = { figure, figure, figure } },
            listHero = shown,
            heroUnitsPoint = points,
            heroUnitsFrame = frames,
        });
        // Checked before any step: the speed is reset as soon as the component is added, not on
        // its first frame.
        Assert.Equal(1f, host.World.Time.TimeScale);

        host.Step();

        Assert.Empty(shown.heroUnit);
        var figures = host.World.FindObjectsOfType<UnitMoveToPos>();
        // Three figures from one template used three times; the template itself is not counted.
        Assert.Equal(3, figures.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(points[i].Position, figures[i].Transform.Position);
            Assert.Same(points[i], figures[i].startPoint);
            Assert.Same(frames[i], figures[i].pointFrame);
            var scale = figures[i].Transform.LocalScale;
            // The sign of the X scale is the side the figure faces and is random, so only its size
            // is compared.
            Assert.Equal(1.5f, MathF.Abs(scale.X));
            Assert.Equal(new Vector2(1.5f, 1.5f), new Vector2(scale.Y, scale.Z));
        }
        Assert.NotNull(preview);
    }

    /// <summary>
    /// The event is static and shared by the whole process, so a removal lost between threads would
    /// leave a listener behind, and the last check would find it.
    /// </summary>
    [Fact]
    public void Joining_and_leaving_the_position_event_from_many_threads_loses_nothing()
    {
        var handlers = Enumerable.Range(0, 400).Select(_ => new CheckHero.ChangePosition(() => { })).ToArray();
        Parallel.ForEach(handlers, h => CheckHero.onChangePosition += h);
        Assert.True(CheckHero.HasChangePositionListeners);
        Parallel.ForEach(handlers, h => CheckHero.onChangePosition -= h);
        Assert.False(CheckHero.HasChangePositionListeners);
    }

    /// <summary>
    /// Saved levels count from zero, so saved level 2 looks up level number 3. These are the
    /// default balance tables, not the small ones used for the result pop-up, where level 3 names
    /// another hero.
    /// </summary>
    [Theory]
    [InlineData(2, "Knight")]   // the victory of level number 3 brings the knight
    [InlineData(0, "before")]   // level number 1 unlocks nobody: the picture stays
    public void The_next_unlock_picture_shows_the_hero_the_next_level_brings(int savedLevel, string expected)
    {
        using var host = BattleHost.Create();
        SaveSystem.SaveGameLevel(savedLevel, false);
        var pictures = new[] { "Ice", "Knight", "Shaman" }.Select(n => Picture.Draw(n, 60, 80, b => b.Rect(0, 0, 60, 80, Color.White))).ToList();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = new SceneObject("NextHero", canvas.Transform);
        holder.AddComponent<RectTransform>();
        // The starting picture has its own name and a size of 10 × 10, so an untouched image can
        // be told from a replaced one.
        var image = holder.AddComponent(new Image { Sprite = Picture.Draw("before", 10, 10, b => b.Rect(0, 0, 10, 10, Color.Black)) });
        holder.AddComponent(new ChangeHeroImage { imageHeroes = pictures, heroesInfo = BalanceTables.LoadDefault().HeroesStats });

        host.Step();

        Assert.Equal(expected, image.Sprite!.Name);
        // The image takes on the new picture's size of 60 × 80, so it is not squeezed into the old
        // frame.
        if (expected == "Knight") Assert.Equal(new Vector2(60, 80), image.RectTransform.SizeDelta);
    }

    private static Transform Point(string name, Vector3 at)
    {
        var point = new SceneObject(name);
        point.Transform.Position = at;
        return point.Transform;
    }
}
