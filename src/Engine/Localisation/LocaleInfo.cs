namespace CopperLark.Engine.Localisation;

/// <summary>A locale the game can show: its code ("en") and its own name ("English").</summary>
public sealed record LocaleInfo(string Code, string Name)
{
    /// <summary>The selection before any locale is known.</summary>
    public static LocaleInfo None { get; } = new("", "");
}
