using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>The shop entry for more auto battles; it has no behaviour of its own.</summary>
public class AutoPlayBuy : Component
{
}
