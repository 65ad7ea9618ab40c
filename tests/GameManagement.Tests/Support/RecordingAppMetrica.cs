using System.Text.Json;
using Vellmark.Tz.Analytics.Sdk;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The primary analytics SDK, keeping every call and every event with its parameters in their order.</summary>
public sealed class RecordingAppMetrica : IAppMetricaSdk
{
    private readonly List<RecordedEvent> _events = new();

    public List<AppMetricaSettings> Activations { get; } = new();
    public List<bool> SendingSwitches { get; } = new();
    public bool SendingEnabled { get; private set; }

    /// <summary>Every event reported, whether data sending was on at the time or not.</summary>
    public IReadOnlyList<RecordedEvent> Events
    {
        get
        {
            lock (_events) return _events.ToList();
        }
    }

    /// <summary>The step values of the "technical" events, in the order they came.</summary>
    public List<string> TechnicalSteps => Events.Where(e => e.Name == "technical").SelectMany(e => e.Parameters.Select(p => p.Value)).ToList();

    public void Activate(AppMetricaSettings settings)
    {
        Activations.Add(settings);
        SendingEnabled = settings.DataSendingEnabled;
    }

    public void SetDataSendingEnabled(bool enabled)
    {
        SendingSwitches.Add(enabled);
        SendingEnabled = enabled;
    }

    public void SetUserProfileId(string id)
    {
    }

    public void ReportEvent(string name, string? jsonParameters)
    {
        var parameters = new List<KeyValuePair<string, string>>();
        if (!string.IsNullOrEmpty(jsonParameters))
        {
            using var json = JsonDocument.Parse(jsonParameters);
            foreach (var p in json.RootElement.EnumerateObject()) parameters.Add(new(p.Name, p.Value.ToString()));
        }

        lock (_events) _events.Add(new RecordedEvent(name, parameters, SendingEnabled));
    }

    public void SendEventsBuffer()
    {
    }

    public sealed record RecordedEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters, bool Sent)
    {
        public string? this[string parameter] => Parameters.FirstOrDefault(p => p.Key == parameter).Value;
    }
}
