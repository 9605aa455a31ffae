/*
 * Checks that a search by component type reflects whatever changed since the previous search. Each
 * case builds the same small world, searches once so that an answer is there to go stale, applies
 * the change named by its row, and searches again. The label strings compare both the components
 * found and their order. Several cases search between two changes, so that the second change meets
 * a freshly kept answer.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Engine.Tests.Core;

/// <summary>
/// A search by type keeps its answer until something it could see changes; every kind of change
/// must show in the very next search (a stale answer would hand out a disabled or destroyed component).
/// </summary>
public sealed class SearchByTypeTests
{
    /// <summary>
    /// The expected labels also fix the order. A second probe on a gives "a x b", next to its
    /// sibling although it was added last, while a copied object comes at the end with its copied
    /// label: "a b a".
    /// </summary>
    [Theory]
    [InlineData("nothing", "a b")]
    [InlineData("disable b", "a")]
    [InlineData("disable b, search inactive too", "a b")]
    [InlineData("deactivate b's parent", "a")]
    [InlineData("move b under an inactive object", "a")]
    [InlineData("destroy a", "b")]
    [InlineData("destroy b's probe", "a")]
    [InlineData("add a probe to a new object", "a b c")]
    [InlineData("copy a", "a b a")]
    [InlineData("add a second probe to a", "a x b")]
    [InlineData("destroy b's probe, search inactive too", "a")]
    [InlineData("disable b, then enable it", "a b")]
    [InlineData("destroy a, search inactive too", "b")]
    [InlineData("destroy a, then add a probe to a new object", "b c")]
    [InlineData("add a probe to a new object, search, then a second probe to a", "a x b c")]
    [InlineData("destroy b's probe, then add a second probe to a", "a x")]
    public void A_search_sees_the_change_made_since_the_last_one(string change, string expected)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = new SceneObject("A");
        a.AddComponent(new Probe { Label = "a" });
        var parent = new SceneObject("Parent");
        var b = new SceneObject("B", parent.Transform);
        var probeB = b.AddComponent(new Probe { Label = "b" });
        // Carries no probe, so it is never in a result; it only serves as an inactive parent for
        // b.
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        host.Step();
        // This search is what makes the test meaningful: without it the later search would have no
        // earlier answer to reuse wrongly.
        Assert.Equal("a b", Labels(world.FindObjectsOfType<Probe>()));

        var includeInactive = false;
        switch (change)
        {
            case "disable b": probeB.Enabled = false; break;
            // A disabled probe is left out of a plain search but returns when inactive ones are
            // included, so the same change expects "a b" here and "a" above.
            case "disable b, search inactive too": probeB.Enabled = false; includeInactive = true; break;
            case "deactivate b's parent": parent.SetActive(false); break;
            case "move b under an inactive object": b.Transform.SetParent(hidden.Transform); break;
            // A step follows each Destroy, so these rows check the state after the step and not
            // straight after the call.
            case "destroy a": world.Destroy(a); host.Step(); break;
            case "destroy b's probe": world.Destroy(probeB); host.Step(); break;
            case "add a probe to a new object": new SceneObject("C").AddComponent(new Probe { Label = "c" }); break;
            case "copy a": world.Instantiate(a); break;
            case "add a second probe to a": a.AddComponent(new Probe { Label = "x" }); break;
            case "destroy b's probe, search inactive too": world.Destroy(probeB); host.Step(); includeInactive = true; break;
            case "destroy a, search inactive too": world.Destroy(a); host.Step(); includeInactive = true; break;
            case "destroy a, then add a probe to a new object":
                world.Destroy(a);
                host.Step();
                // Searching here keeps an answer without a, which the new object must then
                // invalidate in its turn.
                Assert.Equal("b", Labels(world.FindObjectsOfType<Probe>()));
                new SceneObject("C").AddComponent(new Probe { Label = "c" });
                break;
            case "add a probe to a new object, search, then a second probe to a":
                new SceneObject("C").AddComponent(new Probe { Label = "c" });
                Assert.Equal("a b c", Labels(world.FindObjectsOfType<Probe>()));
                a.AddComponent(new Probe { Label = "x" });
                break;
            case "destroy b's probe, then add a second probe to a":
                world.Destroy(probeB);
                host.Step();
                a.AddComponent(new Probe { Label = "x" });
                break;
            case "disable b, then enable it":
                probeB.Enabled = false;
                // Makes the answer without b the kept one, so enabling b has to be noticed as a
                // change of its own.
                Assert.Equal("a", Labels(world.FindObjectsOfType<Probe>()));
                probeB.Enabled = true;
                break;
        }

        var found = new List<Probe>();
        world.FindObjectsOfType(found, includeInactive);
        Assert.Equal(expected, Labels(found));
        // The single search must agree with the first entry of the list: for "a x b" it has to
        // return the probe labelled a.
        Assert.Equal(expected.Split(' ')[0], world.FindObjectOfType<Probe>(includeInactive)?.Label);
    }

    private static string Labels(IEnumerable<Probe> probes) => string.Join(' ', probes.Select(p => p.Label));
}
