using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Game.Battle;

/// <summary>Scrolls the texture of a background quad sideways with game time.</summary>
public class MoveBackGround : Component
{
    public MeshRenderer? background;
    public float scrollSpeed;

    protected override void Update()
    {
        if (background == null) return;
        var offset = background.TextureOffset;
        background.TextureOffset = new Vector2((float)(World.Time.TimeSinceStart * scrollSpeed), offset.Y);
    }
}
