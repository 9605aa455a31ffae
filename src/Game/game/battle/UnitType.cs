/*
 * Separates heroes from enemies, with explicitly fixed numeric values.
 */
namespace CopperLark.Game.Battle;

public enum UnitType
{
    Hero = 0,
    Enemy = 1,
}
