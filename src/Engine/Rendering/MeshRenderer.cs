using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>
/// Draws a textured quad (a scrolling background: <see cref="Texture"/> over <see cref="QuadSize"/>
/// world units, repeated, shifted by <see cref="TextureOffset"/> in texture widths), and the parts
/// a skeleton animation lays out for this frame, in order.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    // Grown on the first part: a copy that is never drawn (a headless run) never makes one.
    private PuppetPart[] _parts = [];

    public Picture? Texture { get; set; }

    public Vector2 QuadSize { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    private IPartSource? _partSource;
    private bool _partsStale;
    private int _partCount;

    public int PartCount
    {
        get
        {
            LayOutIfStale();
            return _partCount;
        }
    }

    /// <summary>The parts to draw this frame; a skeleton lays them out when they are first read after it moved.</summary>
    public ReadOnlySpan<PuppetPart> Parts
    {
        get
        {
            LayOutIfStale();
            return _parts.AsSpan(0, _partCount);
        }
    }

    /// <summary>
    /// Who lays out the parts on demand. Posing a puppet only matters when something draws it,
    /// so a headless run never pays for it.
    /// </summary>
    internal void SetPartSource(IPartSource? source) => _partSource = source;

    internal void MarkPartsStale() => _partsStale = _partSource != null;

    private void LayOutIfStale()
    {
        if (!_partsStale) return;
        _partsStale = false;
        _partSource!.LayOutParts();
    }

    public void ClearParts() => _partCount = 0;

    /// <summary>Makes room for this many parts, so laying out as many later allocates nothing.</summary>
    public void ReserveParts(int count)
    {
        if (_parts.Length < count) Array.Resize(ref _parts, count);
    }

    public void AddPart(Picture picture, Matrix3x2 local, Color tint)
    {
        if (_partCount == _parts.Length) Array.Resize(ref _parts, Math.Max(16, _parts.Length * 2));
        _parts[_partCount++] = new PuppetPart { Picture = picture, Local = local, Tint = tint };
    }
}
