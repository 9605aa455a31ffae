namespace CopperLark.Desktop.Rendering;

/// <summary>One texture of the atlas and its current size in texels; the texture is replaced when the page grows.</summary>
public sealed class AtlasPage(uint textureId, int width, int height)
{
    public uint TextureId { get; internal set; } = textureId;

    public int Width { get; internal set; } = width;

    public int Height { get; internal set; } = height;

    /// <summary>The atlas frame a picture of this page was last asked for in.</summary>
    internal long LastUsed { get; set; }
}
