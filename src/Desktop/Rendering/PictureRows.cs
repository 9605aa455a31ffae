namespace CopperLark.Desktop.Rendering;

/// <summary>A band of a picture's rows from <paramref name="top"/> on: <paramref name="rows"/> rows of premultiplied RGBA8, only valid during the call.</summary>
public delegate void PictureRows(int top, int rows, ReadOnlySpan<byte> rgba);
