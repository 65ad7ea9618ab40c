/*
 * Subscribes to a silent engine log and stores each message with its level, locking the list
 * because messages may arrive on other threads.
 */
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Tests.Support;

/// <summary>A silent engine log that keeps every line written to it.</summary>
public sealed class LogLines
{
    public LogLines()
    {
        Log = EngineLog.Silent();
        Log.MessageLogged += (level, line) =>
        {
            lock (Lines) Lines.Add((level, line));
        };
    }

    public EngineLog Log { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IReadOnlyList<string> Warnings
    {
        // ToList runs inside the lock, so the caller gets a snapshot that later messages cannot
        // change.
        get
        {
            lock (Lines) return Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        }
    }

    public bool Any(string part)
    {
        lock (Lines) return Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
    }
}
