using System.Text;
using System.Text.Json;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.Analytics;

/// <summary>Every analytics event of the game: its parameters, then the global ones it lacks, as one JSON object.</summary>
public sealed class AnalyticsService(IAppMetricaService appMetrica, IAppsFlyerService appsFlyer, AnalyticsGlobalParameters globalParameters) : IAnalyticsService
{
    private readonly List<KeyValuePair<string, string>> _merged = new();

    public AnalyticsGlobalParameters GlobalParameters => globalParameters;

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters, bool flush)
    {
        _merged.Clear();
        if (parameters is not null) _merged.AddRange(parameters);
        globalParameters.MergeInto(_merged);
        appMetrica.ReportEvent(name, ToJson(_merged));
        if (flush) SendEventsBuffer();
    }

    public void SendEventsBuffer() => appMetrica.SendEventsBuffer();

    /// <summary>To the attribution service as it is, without global parameters.</summary>
    public void ReportAFEvent(string eventName, Dictionary<string, string> eventValues) => appsFlyer.ReportEvent(eventName, eventValues);

    /// <summary>One string member per entry, in order; escaped as JSON requires.</summary>
    public static string ToJson(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values) writer.WriteString(key, value);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
