using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.Bench.Window;

/// <summary>Walks a unit back and forth and bobs it, so every frame moves things the way a battle does.</summary>
public sealed class BenchMover : Component
{
    public Vector3 Origin;
    public float Phase;
    public float Reach = 1.5f;

    protected override void Update()
    {
        var t = (float)World.Time.TimeSinceStart + Phase;
        Transform.Position = Origin + new Vector3(MathF.Sin(t * 0.9f) * Reach, MathF.Abs(MathF.Sin(t * 3f)) * 0.15f, 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t * 2f) * 6f);
    }
}
