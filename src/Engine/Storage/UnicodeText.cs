namespace CopperLark.Engine.Storage;

/// <summary>Checks that a string is well-formed UTF-16, so it survives a trip through a UTF-8 file unchanged.</summary>
internal static class UnicodeText
{
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    public static void Require(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        if (!IsWellFormed(text))
            throw new ArgumentException("Text holds a lone surrogate and cannot be stored unchanged.", paramName);
    }
}
