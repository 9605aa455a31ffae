using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using CopperLark.Content.Battle;
using CopperLark.Content.Scenes;
using CopperLark.Content.UI;
using CopperLark.Engine.Configuration;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using Master;

namespace CopperLark.Content.Tests.UI;

/// <summary>
/// Every text the game shows, in every language, measured with the game font's own advances by
/// the rule the window lays text out with: it must fit its box (a best-fit text at the size it
/// would shrink to), and the font must have all of its characters.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>The pixel sizes the window rasterises the font at (the desktop's font library); a text is drawn from one of them.</summary>
    private static readonly int[] FontPixelSizes = [32, 64, 128];

    private static readonly Lazy<TrueTypeFont> Font = new(() => TrueTypeFont.Load(FontFile()));

    public static TheoryData<string> Locales => new() { "en", "ru" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_shown_text_fits_its_box(string locale)
    {
        var problems = new List<string>();
        foreach (var (screen, host) in Screens(locale))
        {
            using (host)
            {
                foreach (var text in host.World.FindObjectsOfType<Text>(includeInactive: true))
                {
                    if (text.Content.Length == 0) continue;
                    if (Measure(text) is { } problem) problems.Add($"{screen}: {Path(text)} {problem}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_tables_hold_the_same_entries_in_both_languages_and_each_is_shown()
    {
        var en = Entries("en");
        var ru = Entries("ru");
        Assert.Equal(en.Keys.Order(), ru.Keys.Order());
        Assert.All(ru, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));

        var used = new HashSet<string>();
        foreach (var (_, host) in Screens("en"))
        {
            using (host)
            {
                foreach (var t in host.World.FindObjectsOfType<LocalisedText>(includeInactive: true))
                {
                    used.Add(t.key);
                    foreach (var arg in t.args.OfType<LocalisedText.Entry>()) used.Add(arg.Key);
                }
                foreach (var p in host.World.FindObjectsOfType<PopUp>(includeInactive: true)) used.UnionWith([p.localizedVictory, p.localizedDefeat, p.localizedBonus]);
                // The offer's price label takes its two words from the table outside English.
                if (host.World.FindObjectsOfType<Offer>(includeInactive: true).Count > 0) used.UnionWith([Offer.BuyWordKey, Offer.UnitWordKey]);
                // The tavern writes its level caption from the word before the number.
                used.UnionWith(host.World.FindObjectsOfType<TavernManager>(includeInactive: true).Select(t => t.levelLocalized));
                // Texts the game writes itself from an entry (the level caption, the loading caption).
                foreach (var text in host.World.FindObjectsOfType<Text>(includeInactive: true))
                    used.UnionWith(en.Where(e => Shows(e.Value, text.Content)).Select(e => e.Key));
            }
        }
        // The attack speeds are named on the heroes' cards, the heroes on the new-hero picture.
        used.UnionWith((BalanceTables.LoadDefault().HeroesStats.dataArray ?? []).Select(r => r.attackrate));
        used.UnionWith((BalanceTables.LoadDefault().HeroesStats.dataArray ?? []).Select(r => r.id));
        Assert.Empty(en.Keys.Except(used).Order());
        Assert.Empty(used.Except(en.Keys).Order());
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_heros_name_fits_the_new_hero_picture(string locale)
    {
        using var host = Open(locale);
        SaveSystem.SaveGameLevel(5, false);
        host.LoadScene(BattleContent.SceneName);
        host.Step(3);
        var popUp = host.World.FindObjectsOfType<PopUp>().Single();
        popUp.ActivateWinPopUp();
        var name = popUp.heroesAddIcon!.Transform.Find("Name")!.GameObject.GetComponent<Text>()!;
        var problems = new List<string>();
        foreach (var row in popUp.heroesInfo!.DataArray)
        {
            popUp.haveHero = row.ind;
            host.Step();
            Assert.Equal(host.World.Localisation.GetString("Titles", row.id), name.Content);
            if (Measure(name) is { } problem) problems.Add($"{row.id}: {problem}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The battle's level caption, at the widest numbers a long campaign reaches, keeps its full
    // size inside its board: it is the large gold heading of the screen, never a shrunk one.
    [Theory]
    [InlineData("en", 0)]
    [InlineData("en", 998)]
    [InlineData("ru", 998)]
    public void The_level_caption_keeps_its_full_size_on_its_board(string locale, int level)
    {
        using var host = Open(locale);
        SaveSystem.SaveGameLevel(level, false);
        host.LoadScene(BattleContent.SceneName);
        host.Step(3);
        var caption = host.World.Find("LevelCaption")!.GetComponent<Text>()!;
        var board = host.World.Find("LevelBoard")!.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(host.World.Localisation.GetString("Titles", GameManager.LevelCaptionKey).Replace("{0}", (level + 1).ToString()), caption.Content);
        Assert.Null(Measure(caption));
        var (x, y, width, height) = caption.GetComponent<RectTransform>()!.Rect;
        Assert.True(x >= board.X && y >= board.Y && x + width <= board.X + board.Width && y + height <= board.Y + board.Height, $"the caption {x},{y} {width}x{height} leaves its board {board}");
        var lines = new TextLines();
        foreach (var pixels in FontPixelSizes)
        {
            var size = lines.FitFontSize(caption.Runs, caption.FontSize, caption.MinFontSize, caption.Wrap, width, height, s => Font.Value.At(pixels, s));
            Assert.True(size == caption.FontSize, $"'{caption.Content}' shrinks to {size} px ({pixels} px font)");
        }
        // Its letters keep clear of the board's corner rivets.
        foreach (var pixels in FontPixelSizes)
        {
            lines.Build(caption.Runs, Font.Value.At(pixels, caption.FontSize), float.MaxValue);
            Assert.True(lines.Width <= board.Width - 2 * UiKit.PanelRivetInset, $"'{caption.Content}' is {lines.Width:F0} px wide on a board of {board.Width} ({pixels} px font)");
        }
        Assert.True(caption.FontSize >= 40, $"the caption is {caption.FontSize} px");
        Assert.Equal(Palette.TitleGold, caption.Color);
        Assert.Equal(Palette.Ink, caption.Outline);
    }

    [Fact]
    public void In_Russian_no_shown_text_is_left_in_English()
    {
        var english = new List<string>();
        foreach (var (screen, host) in Screens("ru"))
        {
            using (host)
            {
                foreach (var text in host.World.FindObjectsOfType<Text>(includeInactive: true))
                {
                    // What is shown: a colour tag of rich text is not.
                    var shown = string.Concat(text.Runs.Select(r => r.Text));
                    if (shown.Any(char.IsAsciiLetter)) english.Add($"{screen}: {Path(text)} '{shown}'");
                }
            }
        }
        Assert.True(english.Count == 0, string.Join("\n", english));
    }

    /// <summary>Whether <paramref name="content"/> is the entry <paramref name="entry"/> with its placeholders filled.</summary>
    private static bool Shows(string entry, string content) =>
        Regex.IsMatch(content, "^" + Regex.Replace(Regex.Escape(entry), @"\\\{\d+}", ".+") + "$");

    /// <summary>Each screen of the game in the locale, in the state that shows its texts.</summary>
    private static IEnumerable<(string Screen, HeadlessHost Host)> Screens(string locale)
    {
        foreach (var scene in new[] { StartupContent.LogoScene, StartupContent.BattleLearnScene, StartupContent.TavernTutorScene, Tutorial.TutorialContent.BattleLearn2Scene, StartupContent.TavernScene, StartupContent.LoadingTavernScene })
        {
            var host = Open(locale);
            host.LoadScene(scene);
            // The loading screen shows its caption on the first frame only.
            host.Step(scene == StartupContent.LoadingTavernScene ? 1 : 3);
            yield return (scene, host);
        }

        {
            // The busy dialog over the start scene's UI layers, once its page has loaded.
            var host = Open(locale);
            host.LoadScene(StartupContent.StartScene);
            host.Step(2);
            var busy = SDialogManager.instance.OpenDialog<NetLoadingDialog>();
            Assert.True(host.RunUntil(() => busy.panel != null, 10));
            yield return ("busy dialog", host);
        }

        {
            // A rewarded video's sponsored break over a battle, counting down.
            var host = Open(locale);
            host.LoadScene(BattleContent.SceneName);
            host.Step(2);
            SponsoredBreakPage.Build(5f);
            host.Step(3);
            yield return ("sponsored break", host);
        }

        foreach (var state in new[] { "controls", "auto window", "unlimited auto", "victory", "defeat", "bonus", "rewarded bonus", "pause", "pause settings" })
        {
            var host = Open(locale);
            // Level 6 shows the auto-battle button; a large reward shows the widest numbers.
            SaveSystem.SaveGameLevel(5, false);
            SaveSystem.SaveHeroUnlocked(4, HeroUnlockState.Unlocked, false);
            SaveSystem.SaveHeroStats(4, 0, 10, false);
            SaveSystem.SetAutoPlayCount(state == "unlimited auto" ? -1 : 99, false);
            host.LoadScene(BattleContent.SceneName);
            host.Step(3);
            var popUp = host.World.FindObjectsOfType<PopUp>().Single();
            popUp.moneyReward = 99999;
            switch (state)
            {
                case "auto window" or "unlimited auto":
                    host.World.Find("Auto Play Button")!.GetComponent<AutoSkill>()!.ButtonPressed();
                    break;
                case "victory": popUp.ActivateWinPopUp(); break;
                case "defeat": popUp.ActivateDefPopUp(); break;
                case "bonus":
                    popUp.ActivateWinPopUp();
                    popUp.ActivateBonusPopUp();
                    break;
                case "rewarded bonus":
                    popUp.ActivateDefPopUp();
                    popUp.ActivateBonusPopUp();
                    popUp.RewardedBonus();
                    break;
                case "pause": host.World.FindObjectsOfType<BattlePause>().Single().Pause(); break;
                case "pause settings":
                    var pause = host.World.FindObjectsOfType<BattlePause>().Single();
                    pause.Pause();
                    pause.OpenSettings();
                    break;
            }
            host.Step(3);
            yield return ("battle, " + state, host);
        }

        foreach (var state in new[] { "roster", "shop", "offer", "settings" }.Concat(Enumerable.Range(0, SaveSystem.HeroCount).Select(h => $"hero {h}")))
        {
            var host = Open(locale);
            // Every hero in the roster, six of them placed, at the top level; the widest gold.
            SaveSystem.SaveMoney(9999999, false);
            SaveSystem.SaveGameLevel(98, false);
            for (var hero = 0; hero < SaveSystem.HeroCount; hero++)
            {
                SaveSystem.SaveHeroUnlocked(hero, HeroUnlockState.InLibrary, false);
                SaveSystem.SaveHeroStats(hero, hero < 6 ? hero : -1, 99, false);
            }
            host.LoadScene(StartupContent.TavernScene);
            host.Step(3);
            var tavern = host.World.FindObjectsOfType<TavernManager>().Single();
            switch (state)
            {
                case "roster": tavern.ButtonOn(); break;
                case "shop": tavern.OpenShop(); break;
                case "offer": host.World.FindObjectsOfType<Offer>().Single().frameOffer!.SetActive(true); break;
                case "settings": host.World.FindObjectsOfType<SettingsWindow>().Single().Open(); break;
                default:
                    tavern.ButtonOn();
                    tavern.OnFrameButton(int.Parse(state["hero ".Length..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
            host.Step(3);
            yield return ("tavern, " + state, host);
        }
    }

    private static HeadlessHost Open(string locale)
    {
        var host = GameComposition.CreateHeadless();
        Assert.True(host.World.Localisation.SelectLocale(locale));
        return host;
    }

    /// <summary>Null when the text fits at every font size the window may draw it from; else what is wrong.</summary>
    private static string? Measure(Text text)
    {
        foreach (var rune in text.Content.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Font.Value.Has(rune.Value)) return $"'{text.Content}': the font has no U+{rune.Value:X4}";
        }
        var (_, _, width, height) = text.GetComponent<RectTransform>()!.Rect;
        var lines = new TextLines();
        foreach (var pixels in FontPixelSizes)
        {
            var size = text.BestFit
                ? lines.FitFontSize(text.Runs, text.FontSize, text.MinFontSize, text.Wrap, width, height, s => Font.Value.At(pixels, s))
                : text.FontSize;
            if (!lines.Fits(text.Runs, Font.Value.At(pixels, size), size, text.Wrap, width, height))
                return $"'{text.Content}' at {size} px ({pixels} px font) is {lines.Width:0}×{lines.Lines.Count * size:0} in a {width:0}×{height:0} box";
        }
        return null;
    }

    private static string Path(Text text)
    {
        var parts = new List<string>();
        for (var t = text.Transform; t != null; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }

    private static Dictionary<string, string> Entries(string locale)
    {
        var file = System.IO.Path.Combine(ContentFolder.Locales(ContentFolder.Default), locale + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("tables").GetProperty("Titles").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    private static string FontFile()
    {
        var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        var path = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        Assert.True(File.Exists(path), $"the game font is missing (fc-match gave '{path}'; install fonts-dejavu-core)");
        return path;
    }
}
