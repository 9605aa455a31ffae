namespace CopperLark.Desktop.Rendering;

/// <summary>Packs rectangles into a square page in rows ("shelves"): each goes on the first shelf tall enough with room left.</summary>
public sealed class ShelfPacker(int size)
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _top;

    public int Size { get; } = size;

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size) return false;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // Reuse a shelf only when it wastes little height.
            if (height > shelf.Height || height < shelf.Height * 0.6f || shelf.X + width > Size) continue;
            x = shelf.X;
            y = shelf.Y;
            _shelves[i] = shelf with { X = shelf.X + width };
            return true;
        }
        if (_top + height > Size) return false;
        x = 0;
        y = _top;
        _shelves.Add((_top, height, width));
        _top += height;
        return true;
    }
}
