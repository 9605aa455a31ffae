using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>
/// Draws a textured quad (a scrolling background: <see cref="Texture"/> over <see cref="QuadSize"/>
/// world units, repeated, shifted by <see cref="TextureOffset"/> in texture widths), and the parts
/// a skeleton animation lays out for this frame, in order.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private PuppetPart[] _parts = new PuppetPart[16];

    public Picture? Texture { get; set; }

    public Vector2 QuadSize { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    public int PartCount { get; private set; }

    public ReadOnlySpan<PuppetPart> Parts => _parts.AsSpan(0, PartCount);

    public void ClearParts() => PartCount = 0;

    public void AddPart(Picture picture, Matrix3x2 local, Color tint)
    {
        if (PartCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[PartCount++] = new PuppetPart { Picture = picture, Local = local, Tint = tint };
    }
}
