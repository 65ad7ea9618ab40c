using System.Globalization;

namespace Vellmark.Tz.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the console and, when a file is given, to the log file (the file the
/// error report later cuts its "Player.log" from). Safe to call from any thread.
/// </summary>
public sealed class EngineLog : IDisposable
{
    /// <summary>The log's file name in the data folder.</summary>
    public const string DefaultFileName = "Engine.log";

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly bool _console;

    public EngineLog(string? filePath = null, bool console = true, LogLevel minimumLevel = LogLevel.Info)
    {
        _console = console;
        MinimumLevel = minimumLevel;
        if (filePath == null) return;
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A new log per run, as an engine does; shared read so the error report can copy it while we write.
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>A log that writes nowhere, for tests that do not look at it.</summary>
    public static EngineLog Silent() => new(null, console: false);

    public string? FilePath { get; }

    public LogLevel MinimumLevel { get; set; }

    /// <summary>Raised after a line is written, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context == null ? exception.ToString() : $"{context}: {exception}");

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {message}";
        lock (_gate)
        {
            if (_console)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
            catch (ObjectDisposedException)
            {
            }
        }
        MessageLogged?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[D]",
        LogLevel.Info => "[I]",
        LogLevel.Warning => "[W]",
        _ => "[E]",
    };
}
