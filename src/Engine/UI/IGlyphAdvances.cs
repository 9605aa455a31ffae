namespace CopperLark.Engine.UI;

/// <summary>How far the pen moves past each character of one font at one size, in the text's units.</summary>
public interface IGlyphAdvances
{
    float Advance(int codepoint);
}
