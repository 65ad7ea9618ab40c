using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement;

/// <summary>The module's debug log: lines reach the engine log only while it is enabled.</summary>
public static class AdRuntimeDebug
{
    private static EngineLog? _log;

    public static bool IsEnabled { get; private set; }

    public static void Configure(bool enabled) => IsEnabled = enabled;

    /// <summary>The engine log the debug lines go to; set once by the composition.</summary>
    public static void UseLog(EngineLog? log) => _log = log;

    public static void Log(string message)
    {
        if (IsEnabled) _log?.Info(message);
    }

    public static void LogWarning(string message)
    {
        if (IsEnabled) _log?.Warning(message);
    }
}
