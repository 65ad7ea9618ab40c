/*
 * Stores each reported event as a record in a bounded list and tracks by index how far the list
 * has reached the log file. ReportEvent adds, flushes on request and then trims; trimming may
 * itself flush, so that events are written before they leave memory. Flush, Clear and
 * TrimToCapacity must keep the index in step with the list.
 */
using System.Text;
using System.Text.Json;
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.Analytics.Recording;

/// <summary>
/// Keeps reported events in memory and, when given a log file, appends each flushed batch to it as one
/// JSON object per line. Nothing leaves the machine.
/// </summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public const int DefaultCapacity = 10_000;

    private readonly List<AnalyticsEventRecord> _events = new();
    private readonly string? _logFilePath;
    private readonly int _capacity;
    private readonly TimeProvider _timeProvider;
    /// <summary>
    /// Events before this index need no more writing; those from it onward are pending. It stays
    /// between zero and the number of events.
    /// </summary>
    private int _firstUnwritten;

    public RecordingAnalyticsService(string? logFilePath = null, int capacity = DefaultCapacity, TimeProvider? timeProvider = null)
    {
        if (capacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "must be at least 1");
        }

        // Made absolute once, so a later change of the working directory does not move the log.
        _logFilePath = string.IsNullOrEmpty(logFilePath) ? null : Path.GetFullPath(logFilePath);
        _capacity = capacity;
        _timeProvider = timeProvider ?? TimeProvider.System;
    }

    public IReadOnlyList<AnalyticsEventRecord> Events => _events;

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        // Copied, so the record stays as reported even if the caller reuses its list.
        var copy = new KeyValuePair<string, string>[parameters.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = parameters[i];
        }

        _events.Add(new AnalyticsEventRecord(_timeProvider.GetUtcNow(), name, copy, flush));
        if (flush)
        {
            Flush();
        }

        TrimToCapacity();
    }

    /// <summary>Appends every event not yet written to the log file, when there is one.</summary>
    public void Flush()
    {
        if (_logFilePath is null || _firstUnwritten >= _events.Count)
        {
            // Without a log file nothing can be written, so all events count as dealt with.
            _firstUnwritten = _events.Count;
            return;
        }

        var text = new StringBuilder();
        for (var i = _firstUnwritten; i < _events.Count; i++)
        {
            AppendLine(text, _events[i]);
        }

        var folder = Path.GetDirectoryName(_logFilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.AppendAllText(_logFilePath, text.ToString(), Encoding.UTF8);
        // Moved only after the append has returned; if that throws, the events stay pending for
        // the next flush.
        _firstUnwritten = _events.Count;
    }

    public void Clear()
    {
        _events.Clear();
        // Without this reset, Flush would skip new events up to the old index.
        _firstUnwritten = 0;
    }

    // Memory stays bounded in a long session; the log file keeps the full history.
    private void TrimToCapacity()
    {
        var excess = _events.Count - _capacity;
        if (excess <= 0)
        {
            return;
        }

        // With capacity 3, four events and none written, the excess is 1 and 0 < 1, so all four
        // are written first. Had the first been written already, 1 < 1 fails and it is removed
        // without a flush.
        if (_logFilePath is not null && _firstUnwritten < excess)
        {
            Flush();
        }

        _events.RemoveRange(0, excess);
        // The lower bound matters without a log file, where the index may be 0 while events are
        // removed.
        _firstUnwritten = Math.Max(0, _firstUnwritten - excess);
    }

    private static void AppendLine(StringBuilder text, AnalyticsEventRecord record)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("time", record.Time);
            writer.WriteString("name", record.Name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in record.Parameters)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        // The writer does not indent by default and escapes line breaks inside texts, so each
        // record takes exactly one line.
        text.Append(Encoding.UTF8.GetString(stream.ToArray())).Append('\n');
    }
}
