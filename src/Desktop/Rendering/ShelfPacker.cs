namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a page in rows ("shelves"): each goes on the first shelf tall enough with
/// room left. The page starts small and doubles in height (which leaves every shelf where it is and
/// makes room for new ones) up to the largest size, then in width, only when a rectangle does not
/// fit (a rectangle wider than the page widens it first); what is packed never moves.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _top;

    public ShelfPacker(int width, int height, int maxSize)
    {
        if (width <= 0 || height <= 0 || maxSize < width || maxSize < height) throw new ArgumentOutOfRangeException(nameof(maxSize), $"a {width}x{height} page cannot grow to at most {maxSize}");
        Width = width;
        Height = height;
        MaxSize = maxSize;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int MaxSize { get; }

    /// <summary>Texels packed so far (without the waste beside and above them).</summary>
    public long UsedArea { get; private set; }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize) return false;
        while (true)
        {
            if (TryPlace(width, height, out x, out y))
            {
                UsedArea += (long)width * height;
                return true;
            }
            if (!Grow(width)) return false;
        }
    }

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // Reuse a shelf only when it wastes little height.
            if (height > shelf.Height || height < shelf.Height * 0.6f || shelf.X + width > Width) continue;
            x = shelf.X;
            y = shelf.Y;
            _shelves[i] = shelf with { X = shelf.X + width };
            return true;
        }
        if (_top + height > Height || width > Width) return false;
        x = 0;
        y = _top;
        _shelves.Add((_top, height, width));
        _top += height;
        return true;
    }

    private bool Grow(int width)
    {
        if (width > Width) Width = Math.Min(MaxSize, Width * 2);
        else if (Height < MaxSize) Height = Math.Min(MaxSize, Height * 2);
        else if (Width < MaxSize) Width = Math.Min(MaxSize, Width * 2);
        else return false;
        return true;
    }
}
