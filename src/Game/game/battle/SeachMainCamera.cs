using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>Makes its canvas render through the main camera.</summary>
public class SeachMainCamera : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.WorldCamera = World.MainCamera;
    }
}
