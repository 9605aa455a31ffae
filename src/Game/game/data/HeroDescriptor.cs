namespace CopperLark.Game.Data;

/// <summary>One hero's saved state; owned by the save record's hero list.</summary>
public sealed class HeroDescriptor
{
    /// <summary>Hero number 0 to 9: index in the hero list and <c>ind</c> of the hero's heroesStats row.</summary>
    public int id;

    /// <summary>Party slot 0 to 5, or −1 when the hero is not in the party.</summary>
    public int place;

    /// <summary>Upgrade level, starting at 1.</summary>
    public int level;

    public HeroUnlockState bUnlocked;
}
