namespace CopperLark.Game.Battle;

/// <summary>A unit's nominal combat kind, speed, hit points and attack; kept with the hero records, not read by the battle rules.</summary>
public class Unit
{
    public CombatType combat;
    public float speed;
    public float maxHP;
    public float atkPower;
}
