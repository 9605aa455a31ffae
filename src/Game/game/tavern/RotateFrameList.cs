using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>A roster entry that wobbles while the player is to pick a hero for a chosen slot.</summary>
public class RotateFrameList : Component
{
    public const float WobbleDegrees = 2.5f;

    public bool rotateFrame;
    public float positionFrequency = 30f;
    public float positionTime;

    /// <summary>Wobble on or off; off puts the entry straight.</summary>
    public bool RotateFrame
    {
        get => rotateFrame;
        set
        {
            rotateFrame = value;
            if (!value) Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        positionTime += World.Time.DeltaTime * positionFrequency;
        if (rotateFrame) Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(positionTime) * WobbleDegrees);
    }
}
