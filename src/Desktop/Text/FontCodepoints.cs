namespace CopperLark.Desktop.Text;

/// <summary>The characters the game can show: Latin with its accents, Cyrillic, and the signs the shop and battles print.</summary>
public static class FontCodepoints
{
    public const int Fallback = '?';

    public static int[] All()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);    // ASCII
        AddRange(list, 0xA0, 0xFF);    // Latin-1 (£ ¥ among them)
        AddRange(list, 0x100, 0x17F);  // Latin Extended-A
        AddRange(list, 0x400, 0x487);  // Cyrillic (without the two enclosing marks, which no text uses)
        AddRange(list, 0x48A, 0x4FF);
        list.AddRange([0x221E, 0x20AC, 0x20BD, 0x20AB, 0x0E3F, 0x20B1]); // ∞ € ₽ ₫ ฿ ₱
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2116]); // – — ‘ ’ “ ” … • №
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++) list.Add(c);
    }
}
