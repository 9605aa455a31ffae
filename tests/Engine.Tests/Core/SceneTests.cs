/*
 * Drives scene loading in a headless world and checks which objects wake, survive or go. The
 * constructor gives each test a new host with two scenes, Battle and Tavern, whose probes write
 * lines such as "tavern.Awake" to one shared journal. Tests load a scene, move the world on with
 * Step, then read the journal, Find and the load operation's progress. Asserts depend on the
 * number of steps taken, because a background load and the first Start come in steps after the
 * call. The tests of sleeping panels build their own host with a Hall scene and look at allocation
 * and reserved room instead.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// Shared by the probes of both scenes and by the music object, so the label before the dot is
    /// what tells their lines apart.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host;

    public SceneTests()
    {
        _host = new HeadlessHost(new HeadlessOptions
        {
            Setup = world =>
            {
                // Registering only stores the factory. It runs when the scene begins, so neither
                // manager object nor its journal lines exist before a load.
                world.Scenes.Register("Battle", _ => new SceneObject("GameManager").AddComponent(new Probe { Journal = _journal, Label = "battle" }));
                world.Scenes.Register("Tavern", _ => new SceneObject("TavernManager").AddComponent(new Probe { Journal = _journal, Label = "tavern" }));
            },
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_scene_name_registered_twice_is_an_error_that_names_it_and_keeps_the_first()
    {
        // The rejected factory would make an object called Other. Finding GameManager after the
        // load shows that the failed call did not overwrite the first registration.
        var e = Assert.Throws<InvalidOperationException>(() => _host.World.Scenes.Register("Battle", _ => new SceneObject("Other")));
        Assert.Equal("A scene named 'Battle' is registered twice.", e.Message);

        _host.LoadScene("Battle");
        Assert.NotNull(_host.World.Find("GameManager"));
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_released_then_replaces_the_scene_and_keeps_kept_objects()
    {
        _host.LoadScene("Battle");
        var music = new SceneObject("Music");
        music.AddComponent(new Probe { Journal = _journal, Label = "music" });
        _host.World.KeepAcrossScenes(music);
        _host.Step();

        var op = _host.World.Scenes.LoadSceneAsync("Tavern");
        // Must be set before stepping, or the load would activate Tavern during the thirty steps
        // below.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        // Progress reaches 0.9 by the second step, as the next test shows, so thirty steps prove a
        // real hold and not a load that is still under way.
        _host.Step(30);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Battle", _host.World.Scenes.ActiveScene.Name);
        Assert.Null(_host.World.Find("TavernManager"));
        Assert.DoesNotContain("tavern.Awake", _journal);

        op.AllowSceneActivation = true;
        // One step after the release is enough to swap the scenes, finish the operation and raise
        // Completed once.
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Tavern", _host.World.Scenes.ActiveScene.Name);
        Assert.Contains("battle.OnDestroy", _journal);
        Assert.Contains("tavern.Awake", _journal);
        Assert.NotNull(_host.World.Find("TavernManager"));
        Assert.Null(_host.World.Find("GameManager"));
        Assert.Same(music, _host.World.Find("Music"));
        Assert.DoesNotContain("music.OnDestroy", _journal);

        // Drops the lines of the swap and of earlier steps, so what is found next can come only
        // from the following step: Tavern's Start runs one step after its Awake.
        _journal.Clear();
        _host.Step();
        Assert.Contains("tavern.Start", _journal);
        Assert.Contains("music.Update", _journal);
    }

    [Fact]
    public void Progress_climbs_before_it_holds()
    {
        var op = _host.World.Scenes.LoadSceneAsync("Tavern");
        op.AllowSceneActivation = false;
        _host.Step();
        // The bounds shut out both an untouched 0 and the holding value 0.9, so the first step
        // must land strictly between them.
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        _host.Step();
        Assert.Equal(0.9f, op.Progress);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        // Both forms throw at the call itself; the background one does not hand back an operation
        // that fails later.
        Assert.Throws<ArgumentException>(() => _host.World.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentException>(() => _host.World.Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void A_panel_of_the_scene_opened_later_wakes_without_the_step_lists_growing()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Setup = world => world.Scenes.Register("Hall", _ =>
            {
                // Awake as the scene begins: the steps' own first calls are behind it.
                var hall = new SceneObject("Hall");
                hall.AddComponent(new Ticker());
                var panel = new SceneObject("Panel");
                panel.Transform.SetParent(hall.Transform);
                // Switched off before the buttons are attached, so their components are added
                // asleep and first wake in the measured call.
                panel.SetActive(false);
                // Enough components to cross several of the lists' sizes, half of them stepped every frame.
                for (var i = 0; i < 300; i++)
                {
                    var button = new SceneObject("Button");
                    button.Transform.SetParent(panel.Transform);
                    // Even indexes get a Ticker and odd ones a Still: 150 of each.
                    if (i % 2 == 0) button.AddComponent(new Ticker());
                    else button.AddComponent(new Still());
                }
            }),
        });
        host.LoadScene("Hall");
        host.Step();
        var panel = host.World.Find("Hall")!.Transform.Find("Panel")!.GameObject;

        // The counter covers the current thread only, and the window holds nothing but SetActive.
        // The lookup of the panel stays outside it so that its own allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        panel.SetActive(true);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step();

        Assert.Equal(0, bytes);
        // 300 buttons plus the hall's own Ticker make 301, so the whole panel is awake.
        Assert.Equal(301, host.World.FindObjectsOfType<Ticker>().Count + host.World.FindObjectsOfType<Still>().Count);
        // The buttons have lived through one step only. The hall's Ticker is left out because it
        // also ran in the step before the panel opened.
        Assert.All(host.World.FindObjectsOfType<Ticker>().Where(t => t.Name == "Button"), t => Assert.Equal(1, t.Updates));
    }

    [Fact]
    public void A_panel_that_never_opens_gives_its_room_in_the_step_lists_back_with_its_scene()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Setup = world => world.Scenes.Register("Hall", _ =>
            {
                var hall = new SceneObject("Hall");
                hall.AddComponent(new Ticker());
                var panel = new SceneObject("Panel");
                panel.Transform.SetParent(hall.Transform);
                panel.SetActive(false);
                // These 50 stay asleep for the scene's whole life; the hall's Ticker is awake and
                // does not count towards the reserved room.
                for (var i = 0; i < 50; i++) new SceneObject("Button", panel.Transform).AddComponent(new Ticker());
            }),
        });
        var reserved = new List<int>();
        // Each load replaces the Hall before it. Room that was not given back would add up as 50,
        // 100, 150, 200.
        for (var load = 0; load < 4; load++)
        {
            host.LoadScene("Hall");
            host.Step();
            reserved.Add(host.World.SleepingComponentsReserved);
        }

        // The room stays what one scene's sleeping panel needs, however often the scene comes back.
        Assert.Equal([50, 50, 50, 50], reserved);
    }

    /// <summary>
    /// Has no Update, so it stands for components that wake but are not stepped.
    /// </summary>
    private sealed class Still : Component;

    private sealed class Ticker : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }
}
