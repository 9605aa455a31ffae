/*
 * Places a child in world space, changes its parent, places the child at the same point again and
 * checks that it lands there.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;

namespace CopperLark.Engine.Tests.Core;

/// <summary>World placement under a parent that moves, turns or scales between two placements of the child.</summary>
public sealed class TransformTests
{
    /// <summary>
    /// The rows shift, turn and scale the parent, then do all three. With scale 2 the parent stays
    /// at (1, 2, 0), so the target (4, -1, 0) needs the local position (1.5, -1.5, 0) instead of
    /// (3, -3, 0).
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f)]
    [InlineData(0f, 90f, 1f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(-2f, 45f, 0.5f)]
    public void A_child_placed_in_world_space_lands_there_after_its_parent_changed(float shift, float angle, float scale)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1f, 2f, 0f);
        var child = new SceneObject("Child", parent.Transform);
        var target = new Vector3(4f, -1f, 0f);
        child.Transform.Position = target;
        // Reading the position before the parent changes gives any remembered placement the chance
        // to go stale.
        AssertNear(target, child.Transform.Position);

        parent.Transform.LocalPosition += new Vector3(shift, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        parent.Transform.LocalScale = new Vector3(scale);
        child.Transform.Position = target;

        AssertNear(target, child.Transform.Position);
    }

    /// <summary>
    /// Compares by distance because turning and scaling leave rounding errors in the floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
