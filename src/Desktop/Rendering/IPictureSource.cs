using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Rendering;

/// <summary>Drawn pictures' premultiplied RGBA8 pixels, row 0 at the top (a cache in front of the rasteriser).</summary>
public interface IPictureSource
{
    /// <summary>The whole picture into <paramref name="rgba"/>.</summary>
    void Rasterize(Picture picture, int width, int height, float scale, byte[] rgba);

    /// <summary>
    /// The picture a band of rows at a time, top to bottom, to <paramref name="rows"/>: no copy of
    /// the whole is held. When a stored copy turns out bad partway, the rows come again from the top.
    /// </summary>
    void Rasterize(Picture picture, int width, int height, float scale, PictureRows rows);

    /// <summary>Makes a later <see cref="Rasterize(Picture, int, int, float, PictureRows)"/> quick (the picture stored), giving no pixels.</summary>
    void Prepare(Picture picture, int width, int height, float scale);
}
