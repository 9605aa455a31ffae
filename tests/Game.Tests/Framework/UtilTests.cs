/*
 * Checks the helpers in Util: number and time formatting, argument reading, list texts, logging
 * and hiding a mesh. Each test begins with In, which sets the current culture and starts a
 * headless host, because results can depend on the culture's separators, the host's zone or its
 * log. Many are tables whose rows pair an input with the exact text expected. Dispose then puts
 * the culture back and ends the host.
 */
using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using Master;

namespace CopperLark.Game.Tests.Framework;

/// <summary>Each test runs on a fresh host (statics and the detected decimal separator reset) in the culture it names.</summary>
public sealed class UtilTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before In changes the culture. xUnit builds one object
    /// per test case, so each row restores what it found.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private HeadlessHost? _host;

    /// <summary>
    /// Call once per test: Dispose ends just the host in the field. The culture is set first, so
    /// that the host already starts in it.
    /// </summary>
    private HeadlessHost In(string culture, int offsetHours = 0)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        _host = new HeadlessHost(new HeadlessOptions { LocalOffset = TimeSpan.FromHours(offsetHours) });
        return _host;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _host?.Dispose();
    }

    /// <summary>
    /// Digits are cut toward zero, not rounded: 2.999 gives 2.99 and -2.7 gives -2. Trimming drops
    /// end zeros, and the separator too when nothing follows it, so 2.0 becomes 2. 0.3 must stay
    /// 0.3 although its binary value lies slightly below.
    /// </summary>
    [Theory]
    [InlineData("en-US", 2.999, 2, false, "2.99")]
    [InlineData("en-US", 2.5, 2, true, "2.5")]
    [InlineData("en-US", 2.5, 2, false, "2.50")]
    [InlineData("en-US", 2.0, 3, true, "2")]
    [InlineData("en-US", 0.3, 1, false, "0.3")]
    [InlineData("en-US", 1.98765, 0, true, "1")]
    [InlineData("en-US", -2.7, 0, false, "-2")]
    [InlineData("en-US", 0.99999, 4, false, "0.9999")]
    [InlineData("en-US", 3.14159265, 6, false, "3.141592")]
    [InlineData("en-US", 3.1, 6, true, "3.1")]
    [InlineData("de-DE", 12345.678, 2, true, "12345,67")]
    public void NumberToString_cuts_to_the_kept_decimals(string culture, double value, int keep, bool trim, string expected)
    {
        In(culture);
        Assert.Equal(expected, Util.NumberToString(value, keep, trim));
    }

    [Theory]
    [InlineData("en-US", '.')]
    [InlineData("de-DE", ',')]
    [InlineData("ru-RU", ',')]
    public void GetDotChar_follows_the_culture(string culture, char dot)
    {
        In(culture);
        Assert.Equal(dot, Util.GetDotChar());
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(dot == '.' ? "de-DE" : "en-US");
        Assert.Equal(dot, Util.GetDotChar()); // detected once
    }

    [Theory]
    [InlineData("en-US", 0L, "0")]
    [InlineData("en-US", -5L, "0")]
    [InlineData("en-US", 999L, "999")]
    [InlineData("en-US", 1234567L, "1,234,567")]
    [InlineData("de-DE", 1234567L, "1.234.567")]
    public void ToThousandsString_groups_digits(string culture, long value, string expected)
    {
        In(culture);
        Assert.Equal(expected, Util.ToThousandsString(value));
    }

    /// <summary>
    /// The value counts ten-thousandths: 123456789 is 12345.6789, cut to 12,345.678. End zeros go,
    /// so 5000 gives 0.5, and the sign stays even when the whole part is 0, as in -0.99.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0L, 3, "0")]
    [InlineData("en-US", 5000L, 3, "0.5")]
    [InlineData("en-US", -9999L, 2, "-0.99")]
    [InlineData("en-US", 123456789L, 3, "12,345.678")] // 0.6789 cut, not rounded
    [InlineData("en-US", 100000000L, 3, "10,000")]
    [InlineData("en-US", -123456789L, 3, "-12,345.678")]
    [InlineData("de-DE", 123456789L, 3, "12.345")] // no '.' in the decimals of this culture: the whole part alone
    public void ToThousandAtomString_shows_fixed_point_ten_thousandths(string culture, long atom, int keep, string expected)
    {
        In(culture);
        Assert.Equal(expected, Util.ToThousandAtomString(atom, keep));
    }

    [Theory]
    [InlineData(12345.6789, "12,345.678")]
    [InlineData(0.5, "0.5")]
    public void ToThousandString_keeps_three_decimals(double value, string expected)
    {
        In("en-US");
        Assert.Equal(expected, Util.ToThousandString(value));
    }

    /// <summary>
    /// Also in ten-thousandths: 12345 is 1.2345 and is cut to 1.234, while 5 is 0.0005 and leaves
    /// just 0. Here the German culture keeps its decimals, written with a comma.
    /// </summary>
    [Theory]
    [InlineData("en-US", 12345L, "1.234")]
    [InlineData("en-US", 10000L, "1")]
    [InlineData("en-US", 5L, "0")]
    [InlineData("de-DE", 12345L, "1,234")]
    public void ToUsdStrAuto_shows_at_most_three_decimals(string culture, long value, string expected)
    {
        In(culture);
        Assert.Equal(expected, Util.ToUsdStrAuto(value));
    }

    /// <summary>
    /// The number part has room for four characters, the separator included: 1.23, 12.3, and -1.2
    /// for -1234. A separator left at the end is dropped, as in 123k. Past t there is no larger
    /// unit, so the whole part grows to 1234t. Digits are cut, not rounded: 1239999999 gives 1.23b.
    /// </summary>
    [Theory]
    [InlineData("en-US", "999", "999")]
    [InlineData("en-US", "1000", "1.00k")]
    [InlineData("en-US", "1234", "1.23k")]
    [InlineData("en-US", "12345", "12.3k")]
    [InlineData("en-US", "123456", "123k")]
    [InlineData("en-US", "1000000", "1.00m")]
    [InlineData("en-US", "1239999999", "1.23b")]
    [InlineData("en-US", "12345678901234", "12.3t")]
    [InlineData("en-US", "123456789012345", "123t")]
    [InlineData("en-US", "1234567890123456", "1234t")]
    [InlineData("en-US", "-1234", "-1.2k")] // the sign counts as a character
    [InlineData("de-DE", "1234", "1,23k")]
    public void ToKMBTUnitString_keeps_three_digits_and_a_letter(string culture, string number, string expected)
    {
        In(culture);
        Assert.Equal(expected, Util.ToKMBTUnitString(number));
        if (long.TryParse(number, out var n)) Assert.Equal(expected, Util.ToKMBTUnitString(n));
    }

    /// <summary>
    /// A text without a unit letter gives 0, even when it is a number, as with 12; empty and null
    /// give 0 as well.
    /// </summary>
    [Theory]
    [InlineData("12k", 12000L)]
    [InlineData("3m", 3000000L)]
    [InlineData("2b", 2000000000L)]
    [InlineData("1t", 1000000000000L)]
    [InlineData("12", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    public void KMBTStringToLong_reads_a_number_with_a_letter(string? text, long expected)
    {
        In("en-US");
        Assert.Equal(expected, Util.KMBTStringToLong(text));
    }

    [Fact]
    public void KMBTStringToLong_fails_on_a_number_part_that_does_not_parse()
    {
        In("en-US");
        // The part before the letter must be a whole number, so 1.5 fails rather than giving 1500.
        // The message has a full-width colon, which is a different character from the plain one.
        var e = Assert.Throws<FormatException>(() => Util.KMBTStringToLong("1.5k"));
        Assert.StartsWith("format failed：1.5k, ", e.Message);
    }

    /// <summary>
    /// Writing starts at the largest unit that is not zero and takes max units at most; zeros after
    /// it are kept, so 3600 with 2 gives 1h 0m. Units before the seconds end in a space. 90061 is
    /// 86400 + 3600 + 60 + 1. 0 seconds give 0s even when max is 0.
    /// </summary>
    [Theory]
    [InlineData(3600L, 2, "1h 0m ")]
    [InlineData(90061L, 4, "1d 1h 1m 1s")]
    [InlineData(90061L, 2, "1d 1h ")]
    [InlineData(86400L, 1, "1d ")]
    [InlineData(61L, 1, "1m ")]
    [InlineData(59L, 4, "59s")]
    [InlineData(0L, 4, "0s")]
    [InlineData(0L, 0, "0s")]
    [InlineData(120L, 4, "2m 0s")]
    public void FormatSeconds_writes_up_to_the_given_units(long seconds, int max, string expected)
    {
        In("de-DE");
        Assert.Equal(expected, Util.FormatSeconds(seconds, max));
    }

    [Theory]
    [InlineData(90061L, "1D 01:01:01")]
    [InlineData(59L, "00:00:59")]
    [InlineData(36000L, "10:00:00")]
    [InlineData(86399L, "23:59:59")]
    [InlineData(86400L, "1D 00:00:00")]
    public void FormatSecondsWithDay_writes_a_clock_with_an_optional_day_count(long seconds, string expected)
    {
        In("en-US");
        Assert.Equal(expected, Util.FormatSecondsWithDay(seconds));
    }

    /// <summary>
    /// Hours run past 24: 360000 seconds are 100 hours, and two digits are the least width, not the
    /// most.
    /// </summary>
    [Theory]
    [InlineData(3661L, "01", "01", "01")]
    [InlineData(36000L, "10", "00", "00")]
    [InlineData(360000L, "100", "00", "00")]
    public void FormatSeconds_with_hours_is_not_limited_to_a_day(long seconds, string h, string m, string s)
    {
        In("en-US");
        Util.FormatSeconds(seconds, out string hour, out string min, out string sec);
        Assert.Equal((h, m, s), (hour, min, sec));
    }

    [Theory]
    [InlineData(59L, "00", "59")]
    [InlineData(600L, "10", "00")]
    [InlineData(6005L, "100", "05")]
    public void FormatSeconds_with_minutes_counts_every_minute(long seconds, string m, string s)
    {
        In("en-US");
        Util.FormatSeconds(seconds, out string min, out string sec);
        Assert.Equal((m, s), (min, sec));
    }

    [Fact]
    public void Time_stamps_and_their_texts_follow_the_device_clocks_zone()
    {
        In("de-DE", offsetHours: 2);
        var noon = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        const long stamp = 1773489600;
        Assert.Equal(stamp, Util.DateToTimeStamp(noon));
        Assert.Equal(stamp * 1000 + 250, Util.DateToTimeStampMill(noon.AddMilliseconds(250)));
        Assert.Equal(stamp, Util.localTimeStamp);
        Assert.Equal(stamp * 1000, Util.localTimeStampMill);
        var local = Util.TimeStampToDate(stamp);
        Assert.Equal((DateTimeKind.Local, 14), (local.Kind, local.Hour));
        Assert.Equal(stamp, Util.DateToTimeStamp(local));
        // This text stays in UTC, while TimeStampFormat below adds the offset of 2 hours. A / in a
        // .NET date format stands for the culture's separator, a dot in German, so the slashes
        // expected here must not depend on the current culture.
        Assert.Equal("2026/03/14 12:00:00", Util.ConvertTimestampToDateTime(stamp));
        Assert.Equal("2026-03-14 14:00:00", Util.TimeStampFormat(stamp));
        Assert.Equal("2026-03-14", Util.TimeStampFormatDate(stamp));
        Assert.Equal("2026/03/14/14:00:00", Util.TimeLogStr(stamp));
        Assert.Equal("0", Util.TimeLogStr(0));
    }

    [Fact]
    public void Log_messages_and_list_texts()
    {
        var host = In("en-US");
        Assert.Equal("tag->", Util.ToLogMessage("tag"));
        Assert.Equal("tag->1, null, x", Util.ToLogMessage("tag", 1, null, "x"));
        Util.LogDebug("t", "shown");
        Util.IsLog = false;
        Util.LogError("t", "hidden");
        Assert.Contains("UBridge:t->shown", host.LogLines);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("hidden"));

        Assert.Equal("null", Util.ListToStr<int>(null));
        Assert.Equal("[1,2,3]", Util.ListToStr(new[] { 1, 2, 3 }));
        Assert.Equal("[]", Util.ListToStr(Array.Empty<int>()));
        Assert.Equal("null", Util.List2ToStr<string>(null, 0));
        // Takes element 1 of each row; the null row and the row with one element are left out. The
        // joint is a comma and a space, where ListToStr has a bare comma.
        Assert.Equal("[b, d]", Util.List2ToStr(new[] { new[] { "a", "b" }, new[] { "c" }, null, new[] { "c", "d" } }, 1));
        Assert.True(Util.HasArrayKey([3, 5], 5));
        Assert.False(Util.HasArrayKey([3, 5], 4));
        Assert.True(Util.EqualsIgnoreCase("Gem", "gEM"));
        Assert.False(Util.EqualsIgnoreCase("Gem", "Gems"));
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        In("en-US");
        var list = Enumerable.Range(0, 50).ToList();
        Util.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // 50 elements have so many orders that a shuffle returning the first one is not a
        // practical risk.
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }

    [Fact]
    public void TryGetArgs_reads_typed_arguments_and_falls_back_with_a_log_line()
    {
        var host = In("en-US");
        object?[] args = [5, "five", null];
        Assert.Equal(5, Util.TryGetArgs(args, 0, -1));
        Assert.Equal("five", Util.TryGetArgs(args, 1, "none"));
        // A null in range is a value, not a miss: it comes back without the fallback and without a
        // log line.
        Assert.Null(Util.TryGetArgs(args, 2, "none"));
        Assert.Equal(-1, Util.TryGetArgs(args, 3, -1));
        Assert.Equal(-1, Util.TryGetArgs(null, 0, -1));
        Assert.Equal(-1, Util.TryGetArgs(args, 1, -1));
        Assert.Equal(
        [
            "GetArgsException on getting index=3 >>>error index!!! args Length=3",
            "GetArgsException on getting index=0 >>>args is null!!! ",
            "GetArgsException on getting index=1 >>> args=five >>> [String] can not convert to [Int32]",
        ], host.LogLines.Where(l => l.StartsWith("GetArgsException")));
        Util.IsLog = false;
        // Logging off silences the message but the fallback is still returned, so the count stays
        // at three.
        Assert.Equal(-1, Util.TryGetArgs(args, 9, -1));
        Assert.Equal(3, host.LogLines.Count(l => l.StartsWith("GetArgsException")));
    }

    [Fact]
    public void HideMeshRenderByTag_switches_off_the_tagged_objects_renderer_or_says_it_found_none()
    {
        var host = In("en-US");
        var obj = new SceneObject("Room") { Tag = "Effect" };
        var renderer = obj.AddComponent(new MeshRenderer());
        // The object was not handed over: it is found by its tag in the world of the host that In
        // started.
        Util.HideMeshRenderByTag("Effect");
        Util.HideMeshRenderByTag("Nothing");
        Assert.False(renderer.Enabled);
        Assert.Contains("HideMeshRenderByTag, not found tag:Nothing", host.LogLines);
    }
}
