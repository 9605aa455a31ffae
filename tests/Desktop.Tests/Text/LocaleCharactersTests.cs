using System.Text;
using System.Text.Json;
using CopperLark.Desktop.Text;
using CopperLark.Engine.Configuration;

namespace CopperLark.Desktop.Tests.Text;

/// <summary>
/// The window draws only the characters it loads into its font atlas; a text using another one
/// shows "?" although the font file has it. Every locale entry keeps to the loaded characters.
/// </summary>
public sealed class LocaleCharactersTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_character_of_the_locale_is_loaded_into_the_windows_font(string locale)
    {
        var loaded = FontCodepoints.All().ToHashSet();
        var file = Path.Combine(ContentFolder.Locales(ContentFolder.Default), locale + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var missing = new List<string>();
        foreach (var table in doc.RootElement.GetProperty("tables").EnumerateObject())
        {
            foreach (var entry in table.Value.EnumerateObject())
            {
                foreach (var rune in entry.Value.GetString()!.EnumerateRunes())
                {
                    if (!Rune.IsWhiteSpace(rune) && !loaded.Contains(rune.Value)) missing.Add($"{table.Name}/{entry.Name}: U+{rune.Value:X4} '{rune}'");
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
