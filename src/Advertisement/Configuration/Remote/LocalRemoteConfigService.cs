/*
 * Serves configuration values as strings from two maps: the active values of the last successful
 * fetch, and the defaults behind them. FetchAndActivateAsync reads the file, follows its url
 * member if there is one, and swaps the active map only after the whole object has been read, so a
 * failed fetch leaves the earlier values in force. The getters never fetch; before the first
 * success they answer from the defaults alone.
 */
using System.Globalization;
using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Identity.Application;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>
/// The local stand-in of the remote configuration service. The data folder's "ads-remote-config.json" holds the
/// values as members of one object, or a "url" (https, or http to this machine) that serves such an object.
/// Without the file the defaults stay active. A fetch that takes longer than 10 s fails.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string FileName = "ads-remote-config.json";
    public const string UrlMember = "url";
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(10);
    private const int MaxResponseBytes = 1 << 20;

    private readonly string _filePath;
    private readonly EngineLog _log;
    private readonly HttpClient _http;
    private readonly TimeProvider _time;
    private readonly Dictionary<string, string> _defaults = new();
    private Dictionary<string, string> _active = new();

    /// <summary>
    /// The client's own timeout is off because FetchAndActivateAsync enforces the limit through a
    /// token. A body above 1 &lt;&lt; 20 = 1,048,576 bytes makes the request fail.
    /// </summary>
    public LocalRemoteConfigService(string dataFolder, EngineLog log)
        : this(dataFolder, log, new HttpClient { MaxResponseContentBufferSize = MaxResponseBytes, Timeout = Timeout.InfiniteTimeSpan }, TimeProvider.System)
    {
    }

    /// <summary>
    /// A client passed in keeps its own size and time limits; the clock drives the fetch timeout.
    /// </summary>
    public LocalRemoteConfigService(string dataFolder, EngineLog log, HttpClient http, TimeProvider time)
    {
        _filePath = Path.Combine(dataFolder, FileName);
        _log = log;
        _http = http;
        _time = time;
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Invariant culture keeps numbers readable for GetLong: 0L is stored as "0". A later call
        // overwrites the keys it names and keeps the others.
        foreach (var (key, value) in defaults) _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return Task.CompletedTask;
    }

    public async Task FetchAndActivateAsync(CancellationToken cancellation)
    {
        using var timeout = new CancellationTokenSource(FetchTimeout, _time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, timeout.Token);
        try
        {
            _active = await FetchAsync(linked.Token);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !cancellation.IsCancellationRequested)
        {
            // Reached only when the limit expired and the caller had not cancelled; a caller's own
            // cancellation passes through as OperationCanceledException.
            throw new TimeoutException($"the remote configuration did not answer within {FetchTimeout.TotalSeconds:0} s");
        }
    }

    /// <summary>
    /// Text that is not a whole number gives 0: "7" reads as 7, but "7.5", "true" and an unknown
    /// key read as 0.
    /// </summary>
    public long GetLong(string key) =>
        long.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;

    /// <summary>
    /// An active value wins even when it is empty, so a JSON null in the file hides the default
    /// rather than restoring it.
    /// </summary>
    public string GetString(string key) =>
        _active.TryGetValue(key, out var value) ? value : _defaults.GetValueOrDefault(key, "");

    private async Task<Dictionary<string, string>> FetchAsync(CancellationToken cancellation)
    {
        // The empty map becomes the active one, so removing the file between two fetches brings
        // the defaults back.
        if (!File.Exists(_filePath)) return new();
        string text;
        try
        {
            text = await File.ReadAllTextAsync(_filePath, cancellation);
        }
        catch (IOException e)
        {
            // Only the exception's type is passed on, since its message can contain the full path.
            throw new InvalidDataException($"{FileName} cannot be read ({e.GetType().Name})");
        }

        using var document = Parse(text, FileName);
        // With a url member present, the file's other members are ignored.
        if (!document.RootElement.TryGetProperty(UrlMember, out var url)) return Values(document.RootElement);
        // A url that is not a string becomes null and is rejected as not absolute.
        var address = ToAllowedAddress(url.ValueKind == JsonValueKind.String ? url.GetString() : null);
        _log.Info("[Advertisement] Fetching the remote configuration from " + ApplicationIdentity.Masked(address.OriginalString));
        using var response = await _http.GetAsync(address, HttpCompletionOption.ResponseContentRead, cancellation);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the remote configuration answered {(int)response.StatusCode}");
        var body = await response.Content.ReadAsStringAsync(cancellation);
        using var remote = Parse(body, "the remote answer");
        return Values(remote.RootElement);
    }

    /// <summary>Only https, or plain http to this machine, so nothing travels in the clear.</summary>
    private static Uri ToAllowedAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address)) throw new InvalidDataException($"{FileName}: \"{UrlMember}\" is not an absolute address");
        var allowed = address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);
        if (!allowed) throw new InvalidDataException($"{FileName}: \"{UrlMember}\" must be https, or http to this machine");
        return address;
    }

    // The text is never echoed: it may hold keys.
    private static JsonDocument Parse(string text, string source)
    {
        try
        {
            // Comments and trailing commas are accepted in the file and the remote answer alike.
            // The caller must dispose the returned document; one with another root is disposed
            // here before the throw.
            var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            throw new InvalidDataException($"{source} is not a JSON object");
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1.
            throw new InvalidDataException($"{source} is not valid JSON (line {e.LineNumber + 1})");
        }
    }

    /// <summary>Strings as they are; numbers and booleans by their text; objects and arrays as their JSON.</summary>
    private static Dictionary<string, string> Values(JsonElement root)
    {
        // Holds plain strings, so the result outlives the JsonDocument the caller disposes.
        var values = new Dictionary<string, string>();
        foreach (var member in root.EnumerateObject())
        {
            // The member 5 gives "5", true gives "true", and {"a":1} stays as that text, so a
            // JSON-valued key can be written as a nested object. A repeated name keeps its last
            // value.
            values[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => member.Value.GetRawText(),
            };
        }

        return values;
    }
}
