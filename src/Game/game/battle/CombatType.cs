/*
 * Melee is 0, so an unset field of this type reads as Melee.
 */
namespace CopperLark.Game.Battle;

public enum CombatType
{
    Melee = 0,
    Range = 1,
}
