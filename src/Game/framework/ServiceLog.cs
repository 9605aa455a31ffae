using CopperLark.Engine.Core;

namespace Master;

/// <summary>Where the service layer's log lines go: the engine log, with the SDK's line prefix.</summary>
internal static class ServiceLog
{
    public const string LogTag = "UBridge:";

    public static void Log(string text) => World.CurrentOrNull?.Log.Info(LogTag + text);

    public static void LogWarning(string text) => World.CurrentOrNull?.Log.Warning(LogTag + text);

    public static void LogError(string text) => World.CurrentOrNull?.Log.Error(LogTag + text);
}
