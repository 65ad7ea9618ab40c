/*
 * Passes analytics events from the container's service through a process-wide bootstrap to
 * whichever SDK is set there. The bootstrap must get its Sdk before Activate; until activation
 * succeeds, its other calls are dropped, not queued. Boot code may activate it early, and
 * AppMetricaService does so in its constructor if that has not happened. The local SDK turns each
 * event into a JSON line in memory and writes to disk only in SendEventsBuffer.
 */
using System.Text;
using System.Text.Json;
using Vellmark.Tz.Identity;
using Vellmark.Tz.Identity.Application;

namespace Vellmark.Tz.Analytics.Sdk;

/// <summary>What the primary analytics SDK is activated with.</summary>
public sealed record AppMetricaSettings(string ApiKey, bool DataSendingEnabled, string? UserProfileId)
{
    public bool CrashReporting => true;
    public int SessionTimeoutSeconds => 300;
    public bool LocationTracking => false;
    public bool Logs => true;
    public bool FirstActivationAsUpdate => false;
}

/// <summary>The primary analytics SDK as the game reaches it.</summary>
public interface IAppMetricaSdk
{
    void Activate(AppMetricaSettings settings);

    void SetDataSendingEnabled(bool enabled);

    void SetUserProfileId(string id);

    void ReportEvent(string name, string? jsonParameters);

    void SendEventsBuffer();
}

/// <summary>
/// The local stand-in of the primary SDK: events are kept on this machine, appended as JSON lines to
/// Analytics/events.jsonl in the data folder, and only while data sending is on.
/// </summary>
public sealed class LocalAppMetricaSdk(string dataFolder) : IAppMetricaSdk
{
    public const string RelativePath = "Analytics/events.jsonl";
    /// <summary>
    /// Finished JSON lines waiting for SendEventsBuffer; they are lost if the process ends before
    /// it.
    /// </summary>
    private readonly List<string> _buffer = new();
    private bool _sending;

    public string FilePath { get; } = Path.Combine(dataFolder, RelativePath);

    /// <summary>
    /// Only the sending flag is taken from the settings. Until this call the flag is false and
    /// events are dropped.
    /// </summary>
    public void Activate(AppMetricaSettings settings) => _sending = settings.DataSendingEnabled;

    public void SetDataSendingEnabled(bool enabled)
    {
        _sending = enabled;
        // Switching off also discards what was collected but not yet written, so nothing from
        // before the switch reaches the file later.
        if (!enabled) _buffer.Clear();
    }

    public void SetUserProfileId(string id) { }

    public void ReportEvent(string name, string? jsonParameters)
    {
        if (!_sending) return;
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("event", name);
            // The parameters are embedded as JSON, not as quoted text, so they must be valid JSON
            // or WriteRawValue throws and the event is not buffered. An event "start" without
            // parameters becomes {"event":"start","parameters":{}}.
            writer.WritePropertyName("parameters");
            if (string.IsNullOrEmpty(jsonParameters)) writer.WriteRawValue("{}");
            else writer.WriteRawValue(jsonParameters);
            writer.WriteEndObject();
        }

        // Read only after the writer is disposed, which pushes its last bytes into the stream.
        // GetBuffer may be longer than the content, hence the explicit length.
        _buffer.Add(Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length));
    }

    public void SendEventsBuffer()
    {
        if (_buffer.Count == 0) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.AppendAllLines(FilePath, _buffer);
        // Cleared only once the append has succeeded; after an exception the lines are still there
        // for the next call.
        _buffer.Clear();
    }
}

/// <summary>The primary SDK's state for the whole process, usable before the container exists.</summary>
public static class AppMetricaBootstrap
{
    private const string Prefix = "[AppMetrica] ";

    /// <summary>The SDK; none where the platform has none (nothing can then be activated).</summary>
    public static IAppMetricaSdk? Sdk { get; set; }

    /// <summary>
    /// Becomes true only after Sdk.Activate has returned. The methods below rely on it to use Sdk
    /// without a null check, so Sdk must stay set while this is true.
    /// </summary>
    public static bool IsActivated { get; private set; }

    public static void Activate(string? apiKey, bool dataSendingEnabled)
    {
        // Without a key or an SDK the flag stays false, so a later call can still activate; once
        // activated, further calls change nothing, not even the sending flag.
        if (IsActivated || string.IsNullOrEmpty(apiKey) || Sdk is null) return;
        string? profileId = AppSetId.HasValue ? AppSetId.Value : null;
        if (profileId is null) AnalyticsLog.Log?.Error(Prefix + "The app-set identity was empty at activation; the SDK's own device identifier stays in use");
        Sdk.Activate(new AppMetricaSettings(apiKey, dataSendingEnabled, profileId));
        IsActivated = true;
        if (profileId is not null) Sdk.SetUserProfileId(profileId);
        AnalyticsLog.Log?.Info(Prefix + $"Activated: DataSendingEnabled={dataSendingEnabled}, user {(profileId is null ? "<none>" : ApplicationIdentity.Masked(profileId))}");
    }

    public static void SetDataSendingEnabled(bool enabled)
    {
        // A change made before activation is not remembered; the value passed to Activate decides
        // then.
        if (!IsActivated) return;
        Sdk!.SetDataSendingEnabled(enabled);
        AnalyticsLog.Log?.Info(Prefix + string.Format("DataSendingEnabled={0}", enabled));
    }

    public static void SetUserProfileId(string id)
    {
        if (IsActivated) Sdk!.SetUserProfileId(id);
    }

    public static void ReportEvent(string name, string? json)
    {
        if (IsActivated) Sdk!.ReportEvent(name, json);
    }

    public static void SendEventsBuffer()
    {
        if (IsActivated) Sdk!.SendEventsBuffer();
    }

    internal static void Reset()
    {
        // Both are cleared together, since an activated state without an SDK would break the calls
        // above.
        IsActivated = false;
        Sdk = null;
    }
}

public interface IAppMetricaService
{
    bool IsInitialized();

    void ReportEvent(string name);

    void ReportEvent(string name, string jsonParameters);

    void SendEventsBuffer();
}

/// <summary>The container's primary SDK service: activates the SDK itself when the boot did not.</summary>
public sealed class AppMetricaService : IAppMetricaService
{
    /// <summary>
    /// Fixed at construction: an activation that happens later does not switch this instance on.
    /// </summary>
    private readonly bool _isInitialized;

    /// <param name="maySend">Whether earlier consent lets data be sent.</param>
    public AppMetricaService(AnalyticsKeys keys, Func<bool> maySend)
    {
        if (!AppMetricaBootstrap.IsActivated)
        {
            // A missing identity is only warned about; activation goes ahead without a profile id.
            if (!AppSetId.IsResolved) AnalyticsLog.Log?.Warning("[AppMetrica] Activating without a resolved app-set identity");
            // maySend is asked only on this path; after an activation at boot, the sending choice
            // made there stands.
            AppMetricaBootstrap.Activate(keys.GetKey(AnalyticsType.AppMetrica), maySend());
        }
        else if (AppSetId.HasValue)
        {
            // The identity may have become available after the boot activated the SDK, so it is
            // handed over again here.
            AppMetricaBootstrap.SetUserProfileId(AppSetId.Value);
        }

        _isInitialized = AppMetricaBootstrap.IsActivated;
    }

    public bool IsInitialized() => _isInitialized;

    public void ReportEvent(string name)
    {
        if (_isInitialized) AppMetricaBootstrap.ReportEvent(name, null);
    }

    public void ReportEvent(string name, string jsonParameters)
    {
        if (_isInitialized) AppMetricaBootstrap.ReportEvent(name, jsonParameters);
    }

    public void SendEventsBuffer()
    {
        if (_isInitialized) AppMetricaBootstrap.SendEventsBuffer();
    }
}

/// <summary>
/// Does nothing on any call and leaves the bootstrap untouched, so it never activates an SDK.
/// </summary>
public sealed class NullAppMetricaService : IAppMetricaService
{
    public bool IsInitialized() => false;

    public void ReportEvent(string name) { }

    public void ReportEvent(string name, string jsonParameters) { }

    public void SendEventsBuffer() { }
}
