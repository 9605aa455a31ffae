using CopperLark.Engine.Animation;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Tests.Animation;

/// <summary>A small test puppet: root → arm (1, 0) → hand (1, 0), one slot on each.</summary>
internal static class Puppets
{
    public static readonly Picture Body = Picture.Draw("body", 20, 20, b => b.Rect(0, 0, 20, 20, Color.Gray));
    public static readonly Picture Arm = Picture.Draw("arm", 20, 10, b => b.Rect(0, 0, 20, 10, Color.Red));
    public static readonly Picture Hand = Picture.Draw("hand", 10, 10, b => b.Circle(5, 5, 5, Color.Yellow));

    /// <summary>
    /// "attack" (1 s): the arm turns to 90° at 0.5 s and ends at 45°; events "begin" at 0, "shoot" at 0.5, "end" at 1.
    /// "idle" (0.5 s): event "step" at 0.25.
    /// </summary>
    public static SkeletonData Build() => new SkeletonBuilder("Tester")
        .Bone("root")
        .Bone("arm", "root", x: 1)
        .Bone("hand", "arm", x: 1)
        .Slot("body", "root", Body)
        .Slot("arm", "arm", Arm, x: 0.5f, tint: new Color(1, 0.5f, 0.5f))
        .Slot("hand", "hand", Hand)
        .Animation("attack", 1f, a => a
            .Rotate("arm", (0, 0), (0.5f, 90), (1, 45))
            .Event(0, "begin")
            .Event(0.5f, "shoot")
            .Event(1, "end"))
        .Animation("idle", 0.5f, a => a.Bob("root", 0.1f).Event(0.25f, "step"))
        .Build();
}
