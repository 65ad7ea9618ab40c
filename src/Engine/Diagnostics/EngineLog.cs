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
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;

    public EngineLog(string? filePath = null, bool console = true, LogLevel minimumLevel = LogLevel.Info)
        : this(filePath, console, null, null, minimumLevel)
    {
    }

    /// <summary>A log whose console lines go to the given writers (errors and warnings to the second).</summary>
    internal EngineLog(string? filePath, TextWriter output, TextWriter errors, LogLevel minimumLevel = LogLevel.Info)
        : this(filePath, true, output, errors, minimumLevel)
    {
    }

    private EngineLog(string? filePath, bool console, TextWriter? output, TextWriter? errors, LogLevel minimumLevel)
    {
        _console = console;
        _output = output;
        _errors = errors;
        MinimumLevel = minimumLevel;
        if (filePath == null) return;
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        KeepPrevious(FilePath);
        // A new log per run, as an engine does; shared read so the error report can copy it while we write.
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>The log a run before this one wrote ("Player.log" becomes "Player-prev.log"): it tells what a crash ended.</summary>
    public static string PreviousPath(string filePath) =>
        Path.Combine(Path.GetDirectoryName(filePath) ?? string.Empty, Path.GetFileNameWithoutExtension(filePath) + "-prev" + Path.GetExtension(filePath));

    private static void KeepPrevious(string filePath)
    {
        if (!File.Exists(filePath)) return;
        try
        {
            File.Move(filePath, PreviousPath(filePath), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new log then starts over the old one, as before.
        }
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

    /// <summary>
    /// The failure with its stack trace goes to the file; the console gets one line (what failed, the type and the
    /// first line of the message) and where to find the rest.
    /// </summary>
    public void Exception(Exception exception, string? context = null)
    {
        var full = context == null ? exception.ToString() : $"{context}: {exception}";
        var summary = $"{exception.GetType().Name}: {FirstLine(exception.Message)}";
        summary = context == null ? summary : $"{context}: {summary}";
        if (FilePath != null) summary += $" (details in {FilePath})";
        Write(LogLevel.Error, full, summary);
    }

    public void Write(LogLevel level, string message) => Write(level, message, message);

    private void Write(LogLevel level, string message, string consoleMessage)
    {
        if (level < MinimumLevel) return;
        var stamp = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} ";
        lock (_gate)
        {
            if (_console)
            {
                var console = level >= LogLevel.Warning ? _errors ?? Console.Error : _output ?? Console.Out;
                console.WriteLine(stamp + consoleMessage);
            }
            try
            {
                _file?.WriteLine(stamp + message);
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

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[D]",
        LogLevel.Info => "[I]",
        LogLevel.Warning => "[W]",
        _ => "[E]",
    };
}
