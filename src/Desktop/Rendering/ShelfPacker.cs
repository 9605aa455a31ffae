namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a page in rows ("shelves"): each goes on the first shelf tall enough with
/// room left that it does not leave much emptier, else on a new shelf, else (the page full to the
/// bottom) on the least tall shelf with room for it, however much it leaves empty. The page starts small and doubles in height (which leaves every shelf where it is and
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
        if (_top + height > Height || width > Width) return TryPlaceOnAnyShelf(width, height, out x, out y);
        x = 0;
        y = _top;
        _shelves.Add((_top, height, width));
        _top += height;
        return true;
    }

    /// <summary>Before the page grows: the least tall shelf the block fits on, however much height it wastes there.</summary>
    private bool TryPlaceOnAnyShelf(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (height > shelf.Height || shelf.X + width > Width) continue;
            if (best < 0 || shelf.Height < _shelves[best].Height) best = i;
        }
        if (best < 0) return false;
        var chosen = _shelves[best];
        x = chosen.X;
        y = chosen.Y;
        _shelves[best] = chosen with { X = chosen.X + width };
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
