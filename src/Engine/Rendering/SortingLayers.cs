namespace CopperLark.Engine.Rendering;

/// <summary>Sorting layers, back to front. Within a layer, a higher order draws on top; then nearer z.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Unit = "Unit";
    public const string UI = "UI";

    /// <summary>Back-to-front rank of a layer; unknown names sort with Default.</summary>
    public static int Rank(string? layer) => layer switch
    {
        Unit => 1,
        UI => 2,
        _ => 0,
    };
}
