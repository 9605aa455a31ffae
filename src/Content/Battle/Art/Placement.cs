namespace CopperLark.Content.Battle.Art;

/// <summary>Where a part sits on its bone: offset in units, turn in degrees, uniform size.</summary>
internal readonly record struct Placement(float X = 0f, float Y = 0f, float Rotation = 0f, float Scale = 1f);
