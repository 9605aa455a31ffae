using System.Globalization;
using System.Text;
using CopperLark.Engine.Core;
using sdk.bridge;

namespace sdk;

/// <summary>
/// The SDK's logger: lines are written only while SDK logging is on, or when forced, and start with
/// <see cref="LogTag"/>. On an iPhone-class device ordinary lines go to the host's own log.
/// </summary>
public static class SdkLog
{
    public const string LogTag = "UBridge:";

    public static void Log(params object?[] messages) => Log(false, messages);

    public static void Log(bool isForceLog, params object?[] messages)
    {
        if (!isForceLog && !SdkTest.NeedLog) return;
        var text = Text(messages);
        var world = World.CurrentOrNull;
        if (world == null) return;
        if (world.Platform.IsIPhone) Mgr.Set(SdkConst.PRINT_LOG, 0, false, text, null);
        else world.Log.Info(text);
    }

    public static void LogWarning(params object?[] messages) => LogWarning(false, messages);

    public static void LogWarning(bool isForceLog, params object?[] messages)
    {
        if (!isForceLog && !SdkTest.NeedLog) return;
        World.CurrentOrNull?.Log.Warning(Text(messages));
    }

    public static void LogError(params object?[] messages) => LogError(false, messages);

    public static void LogError(bool isForceLog, params object?[] messages)
    {
        if (!isForceLog && !SdkTest.NeedLog) return;
        World.CurrentOrNull?.Log.Error(Text(messages));
    }

    private static string Text(object?[]? messages)
    {
        var text = new StringBuilder(LogTag);
        if (messages == null) return text.ToString();
        foreach (var m in messages) text.Append(Convert.ToString(m, CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
