using EngineColor = CopperLark.Engine.Rendering.Color;

namespace CopperLark.Desktop.Text;

/// <summary>A glyph laid out in the text's rectangle (canvas units, y up). Runs without a colour of their own use the text's colour.</summary>
public struct PlacedGlyph
{
    public int Glyph;
    public float X0;
    public float Y0;
    public float X1;
    public float Y1;
    public bool HasOwnColor;
    public EngineColor Color;
}
