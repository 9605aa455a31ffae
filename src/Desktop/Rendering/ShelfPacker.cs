namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a page in rows ("shelves"): each goes on the first shelf tall enough with
/// room left. The page starts small and doubles, its height first, up to the largest size, only when
/// a rectangle does not fit; what is packed never moves.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _top;

    public ShelfPacker(int initialSize, int maxSize)
    {
        if (initialSize <= 0 || maxSize < initialSize) throw new ArgumentOutOfRangeException(nameof(initialSize));
        Width = Height = initialSize;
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
            if (!Grow()) return false;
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

    private bool Grow()
    {
        if (Height <= Width && Height < MaxSize) Height *= 2;
        else if (Width < MaxSize) Width *= 2;
        else if (Height < MaxSize) Height *= 2;
        else return false;
        return true;
    }
}
