using CopperLark.Engine.Core;

namespace CopperLark.Game.Data;

/// <summary>Asks the host for 60 frames a second.</summary>
public sealed class FPSDisplay : Component
{
    public const int TargetFrameRate = 60;

    protected override void Start() => World.Time.TargetFrameRate = TargetFrameRate;
}
