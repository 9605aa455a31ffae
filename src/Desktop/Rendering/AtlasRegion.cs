namespace CopperLark.Desktop.Rendering;

/// <summary>Where a picture sits in the atlas: the page's texture and normalised texture coordinates (v grows downward).</summary>
public readonly record struct AtlasRegion(uint TextureId, float U0, float V0, float U1, float V1, int Width, int Height)
{
    public bool IsEmpty => TextureId == 0;
}
