/*
 * Checks how a skeletal puppet is set up: what a copied template keeps to itself, which
 * inconsistent builder calls are refused, and what the built data reads back. The copy test steps
 * a HeadlessHost so that time passes; the other two work on data alone. The valid puppet comes
 * from Puppets.Build(), so the names and counts asserted here must change together with it.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Tests.Animation;

public sealed class SkeletonSetupTests
{
    private sealed class CompleteCounter : Component
    {
        public int Completed;

        public void OnComplete(TrackEntry entry) => Completed++;
    }

    [Fact]
    public void A_copied_puppet_plays_on_its_own_and_tells_the_copy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Hero");
        var anim = template.AddComponent(new SkeletonAnimation { SkeletonData = Puppets.Build(), StartingAnimation = "idle" });
        var counter = template.AddComponent<CompleteCounter>();
        // The handler is bound to the template's counter, yet the asserts want the copy's counter
        // at 1 and this one at 0. Copying must therefore retarget the subscription as well as the
        // fields.
        anim.AnimationState.Complete += counter.OnComplete;

        var copy = host.World.Instantiate(template);
        host.Step(40);

        var copyAnim = copy.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(1, copy.GetComponent<CompleteCounter>()!.Completed);
        Assert.Equal(0, counter.Completed);
        Assert.NotSame(anim.AnimationState, copyAnim.AnimationState);
        Assert.NotSame(anim.Skeleton, copyAnim.Skeleton);
        // A template does not step, so its StartingAnimation leaves track 0 empty.
        Assert.Null(anim.AnimationState.GetCurrent(0));
        Assert.Equal("idle", copyAnim.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal(3, copy.GetComponent<MeshRenderer>()!.PartCount);
    }

    [Theory]
    [InlineData("duplicate bone")]
    [InlineData("second root")]
    [InlineData("slot on a missing bone")]
    [InlineData("animation of a missing bone")]
    [InlineData("event after the end")]
    public void The_builder_refuses_a_broken_puppet(string mistake)
    {
        // One valid root comes first, so each case adds a single mistake; the default case puts an
        // event at 1.5 in an animation of length 1.
        var b = new SkeletonBuilder("Broken").Bone("root");

        Assert.ThrowsAny<ArgumentException>(() => mistake switch
        {
            "duplicate bone" => b.Bone("root", "root"),
            "second root" => b.Bone("other"),
            "slot on a missing bone" => b.Slot("hat", "head", null),
            "animation of a missing bone" => b.Animation("wave", 1, a => a.Rotate("arm", (0, 10))),
            _ => b.Animation("late", 1, a => a.Event(1.5f, "shoot")),
        });
    }

    [Fact]
    public void Built_data_keeps_rest_poses_draw_order_and_animations()
    {
        var data = Puppets.Build();

        // A parent index of -1 marks the root; 0 and 1 chain the next two bones below it.
        Assert.Equal(new[] { -1, 0, 1 }, data.Bones.Select(b => b.ParentIndex));
        Assert.Equal(1f, data.FindBone("hand")!.Position.X);
        Assert.Equal(new[] { "body", "arm", "hand" }, data.Slots.Select(s => s.Name));
        Assert.Equal(1f, data.FindAnimation("attack")!.Duration);
        Assert.Equal(new[] { "begin", "shoot", "end" }, data.FindAnimation("attack")!.Events.Select(e => e.Data.Name));
        Assert.Null(data.FindAnimation("dance"));
    }
}
