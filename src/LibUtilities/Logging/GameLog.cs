namespace Vellmark.Tz.LibUtilities.Logging;

/// <summary>
/// Where the data model reports problems it survives (an exhausted id search, a repaired quantity).
/// The application points <see cref="Sink"/> at the engine log; tests may capture it.
/// </summary>
public static class GameLog
{
    private static volatile Action<GameLogLevel, string> _sink = WriteToStandardError;

    public static Action<GameLogLevel, string> Sink
    {
        get => _sink;
        set => _sink = value ?? WriteToStandardError;
    }

    public static void Info(string message) => _sink(GameLogLevel.Info, message);

    public static void Warning(string message) => _sink(GameLogLevel.Warning, message);

    public static void Error(string message) => _sink(GameLogLevel.Error, message);

    public static void Exception(Exception exception) => _sink(GameLogLevel.Exception, exception.Message);

    private static void WriteToStandardError(GameLogLevel level, string message)
    {
        if (level == GameLogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine(message);
    }
}
