namespace CopperLark.Game.Battle;

/// <summary>A unit's own state machine; it works exactly like the battle manager's.</summary>
public class UnitFSM : GameFSM
{
}
