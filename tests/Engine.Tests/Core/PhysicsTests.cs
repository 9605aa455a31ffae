/*
 * Checks trigger contacts, ray casts and pointer presses on 2D box colliders. Box places a
 * collider and a journalling Probe on one object, so a contact or press shows up as a line under
 * that object's name. Moving an object takes effect on contacts at the next step of the host, so
 * the tests move first, then step, then read the journal.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Tests.Core;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Size is the full edge length: at the default of 1, a box at x = 3 spans 2.5 to 3.5.
    /// </summary>
    private SceneObject Box(string name, float x, float y, bool trigger = false, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent(new BoxCollider2D { Size = new Vector2(size), IsTrigger = trigger });
        obj.AddComponent(new Probe { Journal = _journal, Label = name });
        return obj;
    }

    [Fact]
    public void A_trigger_contact_begins_once_per_overlap_and_again_after_separating()
    {
        var shield = Box("shield", 0, 0, trigger: true);
        var aim = Box("aim", 5, 0);
        _host.Step();
        Assert.DoesNotContain(_journal, l => l.Contains("Enter"));

        aim.Transform.Position = new Vector3(0.5f, 0, 0);
        // At 0.5 the boxes overlap by half. Five frames pass but Enter is written once per side,
        // and the solid box is told as well as the trigger.
        _host.Step(5);
        Assert.Single(_journal, "shield.Enter:aim");
        Assert.Single(_journal, "aim.Enter:shield");

        aim.Transform.Position = new Vector3(5, 0, 0);
        _host.Step();
        Assert.Single(_journal, "shield.Exit:aim");

        aim.Transform.Position = Vector3.Zero;
        _host.Step();
        // A fresh overlap after the exit counts again, which makes two in total.
        Assert.Equal(2, _journal.Count(l => l == "shield.Enter:aim"));
    }

    [Fact]
    public void Two_solid_colliders_raise_no_trigger_contact()
    {
        Box("a", 0, 0);
        // The boxes overlap, so the missing contact is due to neither being a trigger.
        Box("b", 0.2f, 0);
        _host.Step(2);
        Assert.DoesNotContain(_journal, l => l.Contains("Enter"));
    }

    [Fact]
    public void A_ray_cast_hits_the_first_collider_along_the_ray()
    {
        // Made before "near", so the result must follow distance and not creation order.
        Box("far", 6, 0);
        Box("near", 3, 0);
        Box("behind", -3, 0);
        var disabled = Box("disabled", 1.5f, 0);
        // Its edge at x = 1 would be hit first if disabled colliders counted.
        disabled.GetComponent<Collider2D>()!.Enabled = false;
        var physics = _host.World.Physics;

        var hit = physics.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal("near", hit.Collider!.Name);
        // Distance runs to the surface: the centre at 3 less half the size gives 2.5.
        Assert.Equal(2.5f, hit.Distance, 3);
        // A hit converts to bool, and false means a miss. The limit of 2 ends before the edge at
        // 2.5.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, distance: 2f));
        Assert.Equal("behind", physics.Raycast(Vector2.Zero, -Vector2.UnitX).Collider!.Name);
        Assert.False(physics.Raycast(new Vector2(0, 3), Vector2.UnitX));
    }

    [Fact]
    public void A_press_reaches_the_collider_under_the_pointer()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        Box("frame", 2, 1);
        Box("other", -2, 1);
        _host.Step();

        // The tap lies inside "frame", which spans 1.5 to 2.5 across and 0.5 to 1.5 up, but off
        // its centre.
        _host.TapWorld(new Vector2(2.2f, 1.1f));
        Assert.Contains("frame.Press", _journal);
        Assert.DoesNotContain("other.Press", _journal);
    }
}
