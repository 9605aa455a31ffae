/*
 * Checks what World.Instantiate makes from a template: a live copy whose inner references point at
 * its own parts, while the template stays out of the running world. Probe components carry the
 * references and record the lifecycle steps, and CopiesOnClone acts from inside the clone step.
 * The tests compare by identity, since a copied reference that still pointed into the template
 * would look equal by name.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_outside_references_are_kept()
    {
        var outside = new SceneObject("GameManager");
        var template = SceneObject.CreateTemplate("Ice");
        var body = new SceneObject("body", template.Transform);
        var bar = new SceneObject("bar", body.Transform);
        var barProbe = bar.AddComponent(new Probe { Label = "bar" });
        // Partner lies inside the template and must be remapped; Target lies outside and must be
        // kept. The list below holds one of each, so its elements are checked one by one too.
        var main = template.AddComponent(new Probe { Label = "main", Partner = barProbe, Target = outside });
        main.Targets.Add(body);
        main.Targets.Add(outside);

        var copy = _host.World.Instantiate(template, new Vector3(2, 3, 0));
        var copyMain = copy.GetComponent<Probe>()!;
        var copyBar = copy.Transform.Find("body/bar")!.GameObject.GetComponent<Probe>()!;

        Assert.Equal("Ice(Clone)", copy.Name);
        Assert.Equal("body", copy.Transform.GetChild(0).GameObject.Name);
        Assert.Same(copyBar, copyMain.Partner);
        Assert.Same(outside, copyMain.Target);
        // The list itself must be new. Were it shared, remapping its elements would also change
        // the template's, which the later check on main.Targets[0] rules out.
        Assert.NotSame(main.Targets, copyMain.Targets);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copyMain.Targets[0]);
        Assert.Same(outside, copyMain.Targets[1]);
        Assert.Same(body, main.Targets[0]);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
        // The template is not found by name although it exists; the copy is, under its "(Clone)"
        // name.
        Assert.Null(_host.World.Find("Ice"));
        Assert.Same(copy, _host.World.Find("Ice(Clone)"));
    }

    [Fact]
    public void A_copy_wakes_at_once_and_starts_next_frame_while_the_template_never_steps()
    {
        var journal = new List<string>();
        var template = SceneObject.CreateTemplate("Enemy");
        template.AddComponent(new Probe { Journal = journal, Label = "t" });
        // The template has a component and a frame passes, yet nothing is journalled, not even
        // Awake.
        _host.Step();
        Assert.Empty(journal);

        var parent = new SceneObject("EnemyPoints");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var copy = _host.World.Instantiate(template, parent: parent.Transform);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, journal);
        // No position was given, so the copy sits at its parent's world position.
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);

        _host.Step();
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Start", "t.Update" }, journal);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy()
    {
        var template = SceneObject.CreateTemplate("x");
        template.AddComponent(new Probe { Label = "first" });
        var second = template.AddComponent(new Probe { Label = "second" });
        // Passing a component copies its whole object and returns the counterpart. Two components
        // of one type are used so that a lookup by type alone would return "first" and fail.
        var copy = _host.World.Instantiate(second);
        Assert.Equal("second", copy.Label);
        Assert.NotSame(second, copy);
        Assert.Same(copy.GameObject.Components[1], copy);
    }

    /// <summary>
    /// Guards against copies sharing remapping state: the copy of Spark is made while Golem's clone
    /// step is still under way.
    /// </summary>
    [Fact]
    public void A_copy_made_while_another_is_being_made_leaves_the_first_copy_remapped()
    {
        var other = SceneObject.CreateTemplate("Spark");
        other.AddComponent(new Probe { Label = "spark" });
        var template = SceneObject.CreateTemplate("Golem");
        var body = new SceneObject("body", template.Transform);
        var bodyProbe = body.AddComponent(new Probe { Label = "body" });
        template.AddComponent(new CopiesOnClone { Other = other });
        template.AddComponent(new CopiesOnClone { Partner = new Original { Probe = bodyProbe } });

        var copy = _host.World.Instantiate(template);
        var copyBody = copy.Transform.Find("body")!.GameObject.GetComponent<Probe>()!;
        var copies = copy.Components.OfType<CopiesOnClone>().ToList();

        Assert.Equal("Spark(Clone)", copies[0].Made?.Name);
        // The remap must give the body inside this Golem copy, even though another Instantiate ran
        // in between.
        Assert.Same(copyBody, copies[1].PartnerSeen);
    }

    // Holds a reference the copy leaves as it is, so the clone step can look it up itself.
    private sealed class Original
    {
        public Probe? Probe;
    }

    // Copies another template from its clone step, or notes what its partner's original maps to there.
    private sealed class CopiesOnClone : Component
    {
        public SceneObject? Other;
        public Original? Partner;
        public SceneObject? Made;
        public Probe? PartnerSeen;

        /// <summary>
        /// Runs while the copy is being made, with the map from template parts to copied parts
        /// still at hand. World can already be used here.
        /// </summary>
        protected internal override void OnCloned(CloneMap map)
        {
            if (Other != null) Made = World.Instantiate(Other);
            if (Partner?.Probe != null) PartnerSeen = map.Remap(Partner.Probe);
        }
    }
}
