namespace CopperLark.Game.Data;

/// <summary>Gold pack sizes, in base level rewards.</summary>
public sealed class inapppurchaseData
{
    /// <summary>Size of gold pack 1.</summary>
    public int goldslot1;

    /// <summary>Size of gold pack 2.</summary>
    public int goldslot2;

    /// <summary>Size of gold pack 3.</summary>
    public int goldslot3;

    public int Goldslot1 { get => goldslot1; set => goldslot1 = value; }
    public int Goldslot2 { get => goldslot2; set => goldslot2 = value; }
    public int Goldslot3 { get => goldslot3; set => goldslot3 = value; }
}
