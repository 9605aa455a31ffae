namespace CopperLark.Engine.Rendering;

/// <summary>How a renderer's material shades its picture.</summary>
public enum MaterialLook
{
    Normal,
    /// <summary>Icy: desaturated and tinted blue, with a pale rim.</summary>
    Frozen,
}
