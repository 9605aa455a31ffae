using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>A span of text with its own colour; null means the text's colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
