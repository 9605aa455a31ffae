using CopperLark.Engine.Rendering;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Fills <paramref name="rgba"/> with a drawn picture's premultiplied RGBA8 pixels (a cache in
/// front of the rasteriser). <paramref name="given"/>: the caller lets go of the buffer once its
/// pixels are on their texture, so it may be kept as it is instead of copied.
/// </summary>
public delegate void PictureSource(Picture picture, int width, int height, float scale, byte[] rgba, bool given);
