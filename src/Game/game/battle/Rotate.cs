using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Turns its object about the vertical axis, 100 degrees per second.</summary>
public class Rotate : Component
{
    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y + 100f * World.Time.DeltaTime, e.Z);
    }
}
