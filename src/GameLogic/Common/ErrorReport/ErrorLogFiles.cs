/*
 * Keeps error evidence on disk under a data folder. The constructor only builds the paths; both
 * write methods create the folder when needed, so either may be called first. AppendReport adds to
 * one growing text file, while CopyEngineLog replaces its copy each time. Exceptions while writing
 * are caught and go to the engine log, so a full disk does not reach the caller.
 */
using System.Text;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>The "ErrorLogs" folder: every report appended to one file, and the tail of the engine's log.</summary>
public sealed class ErrorLogFiles
{
    public const string FolderName = "ErrorLogs";
    public const string ExceptionFileName = "Last_Exception.txt";
    public const string EngineLogCopyName = "Player.log";
    public const long MaxEngineLogBytes = 1_048_576;

    private readonly EngineLog _log;

    public ErrorLogFiles(string dataFolder, EngineLog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.Combine(dataFolder, FolderName);
        ExceptionFile = Path.Combine(Folder, ExceptionFileName);
        EngineLogCopy = Path.Combine(Folder, EngineLogCopyName);
    }

    public string Folder { get; }

    public string ExceptionFile { get; }

    public string EngineLogCopy { get; }

    public void AppendReport(string text)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            File.AppendAllText(ExceptionFile, text, new UTF8Encoding(false));
        }
        catch (Exception e)
        {
            _log.Error("Failed to save exception details: " + e.Message);
        }
    }

    /// <summary>Copies the engine log, or its last 1 MiB behind a line naming the original size.</summary>
    public void CopyEngineLog(string? engineLogPath)
    {
        if (string.IsNullOrEmpty(engineLogPath) || !File.Exists(engineLogPath))
        {
            return;
        }

        try
        {
            // The log may still be open for writing elsewhere, so the share flags let its writer
            // go on, or even delete the file, during the copy.
            using var source = new FileStream(engineLogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var length = source.Length;
            // A log of exactly 1,048,576 bytes is copied whole. One of 3,000,000 bytes is read
            // from offset 1,951,424, which may fall mid-line, and the header gives its size as 2
            // MB because the division drops the remainder.
            var truncated = length > MaxEngineLogBytes;
            if (truncated)
            {
                source.Seek(length - MaxEngineLogBytes, SeekOrigin.Begin);
            }

            Directory.CreateDirectory(Folder);
            using var target = new FileStream(EngineLogCopy, FileMode.Create, FileAccess.Write, FileShare.Read);
            if (truncated)
            {
                var header = $"--- LOG TRUNCATED: Showing last 1 MB (Original size: {length / MaxEngineLogBytes} MB) ---\n\n";
                target.Write(Encoding.UTF8.GetBytes(header));
            }

            source.CopyTo(target);
        }
        catch (Exception e)
        {
            _log.Warning("Failed to truncate and copy Player.log: " + e.Message);
        }
    }
}
