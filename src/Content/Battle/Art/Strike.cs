namespace CopperLark.Content.Battle.Art;

/// <summary>How a biped's "attack" moves.</summary>
internal enum Strike
{
    /// <summary>Overhead swing of a blade, club or axe.</summary>
    Chop,

    /// <summary>A level jab with a spear or trident, weapon kept horizontal.</summary>
    Thrust,

    /// <summary>Staff raised and pointed: the spell leaves at the point.</summary>
    Cast,

    /// <summary>Bow raised, string drawn and loosed.</summary>
    Shot,

    /// <summary>A slow, heavy two-handed blow.</summary>
    Slam,

    /// <summary>Both claws rake forward.</summary>
    Claw,
}
