using CopperLark.Engine.Input;

namespace CopperLark.Engine.Scripting;

/// <summary>
/// The key names a script's "key NAME" accepts, in any letter case: every <see cref="Key"/> by its
/// name (Enter, Digit7, A), the digits and letters by themselves ("7", "a"), and "Esc" and
/// "Return" for Escape and Enter.
/// </summary>
public static class ScriptKeyNames
{
    /// <summary>The keys with names of their own.</summary>
    public const string Named = "Escape (Esc), Enter (Return), Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End, F11";

    /// <summary>The letters and digits.</summary>
    public const string Characters = "letters A-Z (a), digits 0-9 (7 or Digit7)";

    /// <summary>Every name, one line.</summary>
    public const string Summary = Named + ", " + Characters;

    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Length == 1)
        {
            var c = char.ToUpperInvariant(name[0]);
            if (c is >= '0' and <= '9') key = Key.Digit0 + (c - '0');
            else if (c is >= 'A' and <= 'Z') key = Key.A + (c - 'A');
            return key != Key.None;
        }
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) key = Key.Escape;
        else if (name.Equals("Return", StringComparison.OrdinalIgnoreCase)) key = Key.Enter;
        else
        {
            foreach (var candidate in Enum.GetValues<Key>())
            {
                if (candidate != Key.None && candidate.ToString().Equals(name, StringComparison.OrdinalIgnoreCase)) key = candidate;
            }
        }
        return key != Key.None;
    }
}
