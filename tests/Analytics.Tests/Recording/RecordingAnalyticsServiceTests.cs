/*
 * Tests the analytics service that keeps recent events in memory and, when given a path, appends
 * them to a log with one JSON object per line. The cases cover the order and copying of events,
 * when the file is written, and the limit on what stays in memory. Each case writes only below its
 * own temporary folder, which Dispose removes.
 */
using System.Text.Json;
using Vellmark.Tz.Analytics.Recording;

namespace Vellmark.Tz.Analytics.Tests.Recording;

public sealed class RecordingAnalyticsServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vellmark-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases without a log path never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static KeyValuePair<string, string>[] Parameters(params (string Key, string Value)[] pairs) =>
        pairs.Select(p => new KeyValuePair<string, string>(p.Key, p.Value)).ToArray();

    [Fact]
    public void Events_are_kept_in_order_with_a_copy_of_their_parameters()
    {
        var service = new RecordingAnalyticsService();
        var parameters = new List<KeyValuePair<string, string>>(Parameters(("mine_number", "3"), ("price", "2500")));

        service.ReportEvent("mine_bought", parameters, flush: true);
        // Empties the caller's list after reporting; if the service had kept a reference to it,
        // the first event would now show no parameters.
        parameters.Clear();
        service.ReportEvent("geo_exploration_used", [], flush: false);

        Assert.Equal(new[] { "mine_bought", "geo_exploration_used" }, service.Events.Select(e => e.Name));
        Assert.Equal(Parameters(("mine_number", "3"), ("price", "2500")), service.Events[0].Parameters);
    }

    [Fact]
    public void Flushed_events_are_appended_to_the_log_once_as_json_lines()
    {
        var path = Path.Combine(_folder, "logs", "analytics.jsonl");
        var service = new RecordingAnalyticsService(path);

        service.ReportEvent("soft_currency", Parameters(("value", "-5"), ("reason", "a \"quoted\"\nreason")), flush: false);
        // An event reported without flush stays in memory and does not create the file. The next
        // one has flush set and writes both, creating the missing "logs" folder on the way.
        Assert.False(File.Exists(path));
        service.ReportEvent("pause", Parameters(("action", "start")), flush: true);
        // Nothing is waiting by now, so this must add no lines: the file holds two, not four.
        service.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("pause", second.RootElement.GetProperty("name").GetString());
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("a \"quoted\"\nreason", first.RootElement.GetProperty("parameters").GetProperty("reason").GetString());
    }

    [Fact]
    public void Memory_stays_bounded_and_the_log_keeps_everything()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        // The capacity limits only what Events shows. Of e0 to e9 the last three remain there, yet
        // all ten must reach the file, including the seven that were pushed out.
        var service = new RecordingAnalyticsService(path, capacity: 3);

        for (var i = 0; i < 10; i++)
        {
            service.ReportEvent("e" + i, [], flush: false);
        }

        service.Flush();
        Assert.Equal(new[] { "e7", "e8", "e9" }, service.Events.Select(e => e.Name));
        Assert.Equal(10, File.ReadAllLines(path).Length);
    }
}
