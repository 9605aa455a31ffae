using System.Globalization;

namespace CopperLark.Content.Battle;

/// <summary>
/// The texts of whole numbers, each made once and kept, so a number shown again and again (the
/// same blow lands all fight long) costs no new string. Heals carry a leading "+".
/// </summary>
public sealed class NumberTexts
{
    private const int Cached = 4096;

    private readonly string?[] _plain = new string?[Cached];
    private readonly string?[] _plus = new string?[Cached];
    private readonly Dictionary<int, string> _large = new();
    private readonly Dictionary<int, string> _largePlus = new();

    public string Of(int value, bool plus = false)
    {
        if (value < 0) value = -value;
        if (value < Cached)
        {
            var cache = plus ? _plus : _plain;
            return cache[value] ??= Make(value, plus);
        }
        var large = plus ? _largePlus : _large;
        if (!large.TryGetValue(value, out var text))
        {
            text = Make(value, plus);
            large.Add(value, text);
        }
        return text;
    }

    private static string Make(int value, bool plus) =>
        plus ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
