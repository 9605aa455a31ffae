using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Removes its object one second after it starts.</summary>
public class RemoveObject : Component
{
    protected override void Start() => World.Destroy(GameObject, 1f);
}
