/*
 * Formats values for logs and UI, converts between Unix time and dates, and offers small helpers
 * for lists and loosely typed arguments. The log methods build one line through ToLogMessage and
 * hand it to ServiceLog when IsLog is on. Date conversions meet in ToUtc and TimeStampToDate,
 * which apply the same device clock offset in opposite directions. Format strings, the decimal
 * mark and the epoch are worked out on first use and kept in static fields, which the callback
 * registered in the static constructor puts back to their starting values.
 */
using System.Globalization;
using System.Text;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace Master;

/// <summary>
/// The framework's static toolbox: switchable logging, number and money texts, Unix time stamps,
/// time texts and a few list and argument helpers. Number texts follow the current culture; the
/// fixed date patterns are written with the invariant one, so '/' and ':' stay as they stand.
/// Other members of this class live beside it in files of their own.
/// </summary>
public static partial class Util
{
    /// <summary>
    /// Checked by the three log methods and by the diagnostics of TryGetArgs; HideMeshRenderByTag
    /// writes its line whatever this says.
    /// </summary>
    public static bool IsLog = true;

    /// <summary>The shop configuration has arrived.</summary>
    public static bool ShopConfigInit;

    /// <summary>
    /// Custom formats by number of decimals, filled by NumberToString: key 3 holds "0.###".
    /// </summary>
    private static readonly Dictionary<int, string> trimFormats = new();
    private static bool s_isCheckDotChar;
    /// <summary>
    /// Meaningful only once s_isCheckDotChar is set, so read it through GetDotChar.
    /// </summary>
    private static char s_dotChar = '.';

    /// <summary>Magnitude letters: index i stands for 1000 to the power i (index 0 is no letter).</summary>
    public static readonly char[] UnitList = ['\0', 'k', 'm', 'b', 't'];

    private static bool s_isInit1970;
    private static DateTime s_dateTime1970;
    private static readonly string[] s_timeFormatStrList = ["d", "h", "m", "s"];

    /// <summary>
    /// Ticks at 1970-01-01 00:00 UTC. A tick is 100 ns, so 10,000,000 make a second and 10,000 a
    /// millisecond, the divisors used in the time stamp methods.
    /// </summary>
    private const long EpochTicks = 621355968000000000L;

    /// <summary>
    /// A new static field that changes at run time needs a line in this callback too, or its value
    /// outlives the reset.
    /// </summary>
    static Util() => EngineStatics.Register(() =>
    {
        IsLog = true;
        ShopConfigInit = false;
        trimFormats.Clear();
        s_isCheckDotChar = false;
        s_dotChar = '.';
        s_isInit1970 = false;
        s_dateTime1970 = default;
    });

    // ---- logging ----

    public static string ToLogMessage(string tag, params object?[]? values)
    {
        var text = new StringBuilder(tag).Append("->");
        // A lone null passed as the only value arrives as a null array rather than as one null
        // element, so tag "T" gives "T->". With the values 1 and null the result is "T->1, null".
        if (values == null) return text.ToString();
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(values[i]?.ToString() ?? "null");
        }
        return text.ToString();
    }

    /// <summary>
    /// The switch is tested before the text is built, so a disabled log skips the formatting; the
    /// caller's arguments are still evaluated.
    /// </summary>
    public static void LogDebug(string tag, params object?[]? values)
    {
        if (IsLog) ServiceLog.Log(ToLogMessage(tag, values));
    }

    public static void LogWarning(string tag, params object?[]? values)
    {
        if (IsLog) ServiceLog.LogWarning(ToLogMessage(tag, values));
    }

    public static void LogError(string tag, params object?[]? values)
    {
        if (IsLog) ServiceLog.LogError(ToLogMessage(tag, values));
    }

    /// <summary>
    /// Switches off only the renderer of the object found, which itself stays active. An object
    /// without a MeshRenderer is left as it is.
    /// </summary>
    public static void HideMeshRenderByTag(string tag)
    {
        var world = World.Current;
        var found = world.FindWithTag(tag);
        if (found == null)
        {
            world.Log.Info("HideMeshRenderByTag, not found tag:" + tag);
            return;
        }
        var renderer = found.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }

    // ---- platform ----

    public static bool IsIOS => World.Current.Platform.IsIPhone;

    public static bool IsAndroid => World.Current.Platform.IsAndroid;

    // ---- numbers and money ----

    /// <summary>The value cut (never rounded) to <paramref name="keepCount"/> decimals.</summary>
    public static string NumberToString(double value, int keepCount, bool isTrimZero)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keepCount);
        var culture = CultureInfo.CurrentCulture;
        string? trim = null;
        if (keepCount > 0 && !trimFormats.TryGetValue(keepCount, out trim))
        {
            trim = "0." + new string('#', keepCount);
            trimFormats[keepCount] = trim;
        }
        // A tenth of the last kept unit is added so representation errors never eat a kept digit.
        if (keepCount == 0) return (Math.Truncate(value) + 0.1).ToString("F0", culture);
        double cut;
        if (keepCount <= 4)
        {
            // For 1.239 and 2 decimals, 123.9 is cut to 123, giving 1.23, and the extra 0.001
            // makes 1.231, printed as "1.23". The extra is below half of the last place, so the
            // formatting cannot round up into the next digit. Truncate works towards zero, so
            // -1.239 gives "-1.23".
            var scale = Math.Pow(10, keepCount);
            cut = Math.Truncate(value * scale) / scale + Math.Pow(10, -(keepCount + 1));
        }
        else
        {
            var p = Math.Pow(10, keepCount);
            cut = Math.Floor(p * value) / p + 0.1 / p;
        }
        // The trim format is null only for 0 decimals, which returned earlier. Its '#' places drop
        // trailing zeros: 1.5 with 2 decimals is "1.5" trimmed and "1.50" otherwise.
        return cut.ToString(isTrimZero ? trim : "F" + keepCount.ToString(CultureInfo.InvariantCulture), culture);
    }

    public static char GetDotChar()
    {
        if (!s_isCheckDotChar)
        {
            // Formats a sample number and looks for a comma; every other separator counts as '.'.
            // The answer is kept, so a culture change after the first call shows only once the
            // statics are reset.
            s_dotChar = 3.1415.ToString("F2", CultureInfo.CurrentCulture).Contains(',') ? ',' : '.';
            s_isCheckDotChar = true;
        }
        return s_dotChar;
    }

    /// <summary>
    /// Zero needs its own case because "###,###" formats it as an empty string; negative values are
    /// shown as "0" as well.
    /// </summary>
    public static string ToThousandsString(long v) => v <= 0 ? "0" : v.ToString("###,###", CultureInfo.CurrentCulture);

    /// <summary>
    /// Scales to units of 1/10000, dropping anything finer, and shows at most three decimals.
    /// </summary>
    public static string ToThousandString(double v) => ToThousandAtomString((long)Math.Truncate(v * 10000), 3);

    /// <summary><paramref name="atomValue"/> is fixed point in units of 1/10000.</summary>
    public static string ToThousandAtomString(long atomValue, int keepCount)
    {
        if (atomValue == 0) return "0";
        // Amounts below one whole unit go this way because "###,###" would print their whole part,
        // 0, as nothing.
        if (atomValue is >= -9999 and <= 9999) return NumberToString(atomValue * 0.0001, keepCount, true);
        var whole = atomValue / 10000;
        var wholeText = whole.ToString("###,###", CultureInfo.CurrentCulture);
        // The remainder keeps the sign of the value, but only its text from the dot onwards is
        // appended, so the sign comes from the whole part alone. With 3 decimals, 12345678 splits
        // into 1234 and 5678, and "0.567" adds ".567" to the grouped 1234.
        var rest = atomValue - whole * 10000;
        if (rest == 0) return wholeText;
        var restText = NumberToString(rest * 0.0001, keepCount, true);
        var dot = restText.IndexOf('.');
        return dot < 0 ? wholeText : wholeText + restText[dot..];
    }

    /// <summary><paramref name="value"/> is in units of 1/10000 dollar; at most three decimals are shown.</summary>
    public static string ToUsdStrAuto(long value) => (value / 10 * 0.001).ToString("0.###", CultureInfo.CurrentCulture);

    public static string ToKMBTUnitString(long v) => ToKMBTUnitString(v.ToString(CultureInfo.InvariantCulture));

    /// <summary>Three significant digits and a magnitude letter; later digits are dropped, not rounded.</summary>
    public static string ToKMBTUnitString(string numberStr)
    {
        // The magnitude comes from the length alone, so the text must be bare digits. "1234" gives
        // 1.23k and "12345" gives 12.3k. With "123456" the length divides evenly by three, so the
        // letter is one index lower: 123k.
        var l = numberStr.Length;
        if (l < 4) return numberStr;
        // From 15 digits on there is no higher letter, so just the last 12 digits are dropped and
        // the rest may grow: 16 digits leave four before the "t". This also keeps the index into
        // UnitList at 4 or less.
        if (l / 3 >= 5) return numberStr[..(l - 12)] + "t";
        var u = UnitList[l / 3];
        var d = GetDotChar();
        var s = numberStr;
        return (l % 3) switch
        {
            1 => string.Concat(s[0].ToString(), d.ToString(), s[1].ToString(), s[2].ToString(), u.ToString()),
            2 => string.Concat(s[0].ToString(), s[1].ToString(), d.ToString(), s[2].ToString(), u.ToString()),
            _ => s[..3] + UnitList[l / 3 - 1],
        };
    }

    public static long KMBTStringToLong(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        var last = str[^1];
        // Starts at 1 because index 0 holds the "no letter" mark. The match is case-sensitive, and
        // text that ends in none of the four letters falls through to 0.
        for (var i = 1; i <= 4; i++)
        {
            if (last != UnitList[i]) continue;
            long number;
            // Only whole numbers parse: "12k" gives 12000, while a decimal part throws. An
            // overflow in parsing is turned into a FormatException too, so callers have one type
            // to catch, with the input in its message.
            try { number = long.Parse(str[..^1], NumberStyles.Integer, CultureInfo.CurrentCulture); }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException("format failed：" + str + ", " + e.Message, e);
            }
            for (var n = 0; n < i; n++) number *= 1000;
            return number;
        }
        return 0;
    }

    // ---- time ----

    public static long localTimeStamp => DateToTimeStamp(World.Current.Clock.UtcNow);

    public static long localTimeStampMill => DateToTimeStampMill(World.Current.Clock.UtcNow);

    /// <summary>
    /// A date whose kind is not Utc, Unspecified included, is read as device-local time. Integer
    /// division drops the fraction: 1.9 seconds after the epoch gives 1.
    /// </summary>
    public static long DateToTimeStamp(DateTime date) => (ToUtc(date).Ticks - EpochTicks) / 10000000;

    public static long DateToTimeStampMill(DateTime date) => (ToUtc(date).Ticks - EpochTicks) / 10000;

    /// <summary>The local date and time of a Unix second (local as the device clock sees it).</summary>
    public static DateTime TimeStampToDate(long secondTick)
    {
        // The first call also clears the cached .NET time zone data; the offset added below comes
        // from the world's clock, or is zero without a world.
        if (!s_isInit1970)
        {
            s_dateTime1970 = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            TimeZoneInfo.ClearCachedData();
            s_isInit1970 = true;
        }
        // The Local kind matters: it makes ToUtc subtract the offset again. At +2 hours, stamp 0
        // becomes 02:00 local, and DateToTimeStamp turns that back into 0.
        return DateTime.SpecifyKind(s_dateTime1970.AddSeconds(secondTick) + LocalOffset, DateTimeKind.Local);
    }

    /// <summary>
    /// Stays in UTC, unlike TimeStampFormat and TimeStampFormatDate, which show device-local time.
    /// </summary>
    public static string ConvertTimestampToDateTime(long timestamp) =>
        DateTime.UnixEpoch.AddSeconds(timestamp).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string TimeStampFormat(long timeStamp) =>
        TimeStampToDate(timeStamp).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string TimeStampFormatDate(long timeStamp) =>
        TimeStampToDate(timeStamp).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Stamp 0 is written as "0" and not as a date in 1970.
    /// </summary>
    public static string TimeLogStr(long timeSecond) =>
        timeSecond == 0 ? "0" : TimeStampToDate(timeSecond).ToString("yyyy/MM/dd/HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Up to <paramref name="maxCount"/> of days, hours, minutes and seconds ("1h 0m ", "1d 1h 1m 1s").</summary>
    public static string FormatSeconds(long seconds, int maxCount)
    {
        var days = seconds / 86400;
        var hours = seconds % 86400 / 3600;
        var minutes = seconds % 3600 / 60;
        var secs = seconds % 60;
        // Counts the units written so far against maxCount. After the days, a unit appears when it
        // or the one directly above it is above zero, so 60 gives "1m 0s", but 86459 with four
        // units gives "1d 0h 59s", without minutes.
        var n = 0;
        var text = new StringBuilder();
        if (maxCount > 0 && seconds >= 86400)
        {
            text.Append(Int(days)).Append(s_timeFormatStrList[0]).Append(' ');
            n = 1;
        }
        if (n < maxCount && (hours > 0 || days > 0))
        {
            text.Append(Int(hours)).Append(s_timeFormatStrList[1]).Append(' ');
            n++;
        }
        if (n < maxCount && (minutes > 0 || hours > 0))
        {
            text.Append(Int(minutes)).Append(s_timeFormatStrList[2]).Append(' ');
            n++;
        }
        if (n < maxCount && (secs > 0 || minutes > 0)) return text.Append(Int(secs)).Append(s_timeFormatStrList[3]).ToString();
        // Covers zero seconds, which none of the branches above writes.
        if (n == 0 && secs == 0) return "0" + s_timeFormatStrList[3];
        return text.ToString();
    }

    /// <summary>"1D 01:01:01", "00:00:59".</summary>
    public static string FormatSecondsWithDay(long seconds)
    {
        var text = new StringBuilder();
        if (seconds > 86399) text.Append(Int(seconds / 86400)).Append("D ");
        seconds %= 86400;
        // 35999 is 9:59:59, the last second whose hour has one digit; 36000 gives "10:00:00".
        text.Append(seconds <= 35999 ? "0" : "").Append(Int(seconds / 3600)).Append(':');
        text.Append(TwoDigits(seconds % 3600 / 60)).Append(':').Append(TwoDigits(seconds % 60));
        return text.ToString();
    }

    public static void FormatSeconds(long seconds, out string hourStr, out string minStr, out string secStr)
    {
        // Hours are not wrapped at a day: 90000 gives "25", "00" and "00".
        hourStr = (seconds <= 35999 ? "0" : "") + Int(seconds / 3600);
        minStr = TwoDigits(seconds % 3600 / 60);
        secStr = TwoDigits(seconds % 60);
    }

    public static void FormatSeconds(long seconds, out string minStr, out string secStr)
    {
        // Minutes are not wrapped at an hour: 3661 gives "61" and "01".
        minStr = (seconds < 600 ? "0" : "") + Int(seconds / 60);
        secStr = TwoDigits(seconds % 60);
    }

    // ---- collections and arguments ----

    public static string ListToStr<T>(IEnumerable<T>? values) => values == null ? "null" : "[" + string.Join(",", values) + "]";

    /// <summary>Element <paramref name="index"/> of every array; arrays without it add nothing.</summary>
    public static string List2ToStr<T>(IEnumerable<T[]?>? values, int index)
    {
        if (values == null) return "null";
        var parts = new List<string>();
        foreach (var array in values)
        {
            // A null element still counts and adds an empty text, unlike an array too short for
            // the index, which is skipped.
            if (array != null && index >= 0 && index < array.Length) parts.Add(array[index]?.ToString() ?? "");
        }
        return "[" + string.Join(", ", parts) + "]";
    }

    public static bool HasArrayKey(int[]? arr, int cashIndex) => arr != null && Array.IndexOf(arr, cashIndex) >= 0;

    public static void Shuffle<T>(IList<T> list)
    {
        var random = new Random(Environment.TickCount);
        // Fisher-Yates, in place: each round swaps a random element of the first n into place n -
        // 1 and then leaves it alone. Next(n) can return n - 1 itself, so an element may stay
        // where it is.
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>
    /// Compares without culture rules; two nulls are equal, but null and an empty string are not.
    /// </summary>
    public static bool EqualsIgnoreCase(string? str1, string? str2) => string.Equals(str1, str2, StringComparison.OrdinalIgnoreCase);

    /// <summary>A typed argument; a bad index, a missing array or a wrong type gives the default (logged when logging is on).</summary>
    public static T? TryGetArgs<T>(object?[]? args, int index, T? defaultValue)
    {
        if (args == null || args.Length == 0)
        {
            if (IsLog) Diagnostic("GetArgsException on getting index=" + Int(index) + " >>>args is null!!! ");
            return defaultValue;
        }
        if (index < 0 || index >= args.Length)
        {
            if (IsLog) Diagnostic("GetArgsException on getting index=" + Int(index) + " >>>error index!!! " + "args Length=" + Int(args.Length));
            return defaultValue;
        }
        var element = args[index];
        // A null element counts as a given value, so the result is the default of T and not
        // defaultValue: asking for an int with defaultValue 5 gives 0, with nothing logged.
        if (element == null) return default;
        // A type test, not a conversion: a boxed int requested as long fails here and ends in
        // defaultValue.
        if (element is T typed) return typed;
        if (IsLog)
        {
            Diagnostic("GetArgsException on getting index=" + Int(index) + " >>> args=" + element + " >>> [" + element.GetType().Name
                + "] can not convert to [" + (defaultValue?.GetType().Name ?? "") + "]");
        }
        return defaultValue;
    }

    // ---- helpers ----

    private static TimeSpan LocalOffset => World.CurrentOrNull?.Clock.LocalOffset ?? TimeSpan.Zero;

    // Local dates are local as the device clock sees it, which a test host sets.
    private static DateTime ToUtc(DateTime date) => date.Kind == DateTimeKind.Utc ? date : DateTime.SpecifyKind(date - LocalOffset, DateTimeKind.Utc);

    private static string Int(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TwoDigits(long value) => (value < 10 ? "0" : "") + Int(value);

    /// <summary>
    /// Writes straight to the engine log, without the ServiceLog prefix; without a current world
    /// the line is dropped.
    /// </summary>
    private static void Diagnostic(string line) => World.CurrentOrNull?.Log.Info(line);
}
