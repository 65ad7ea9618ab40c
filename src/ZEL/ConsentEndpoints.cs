using System.Net;
using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// The two consent downloads' addresses, read from consent.json in the data folder (never the repository). Only
/// https, or plain http to this machine, is accepted; without a usable address that download is never requested
/// and the flow takes its offline path.
/// </summary>
public sealed class ConsentEndpoints
{
    public const string FileName = "consent.json";
    public const string GeoIpPath = "/mycountry";
    public const string CmpRegionsPath = "/cmpregions";

    public ConsentEndpoints(Uri? geoIpUrl, Uri? cmpRegionsUrl)
    {
        GeoIpUrl = geoIpUrl;
        CmpRegionsUrl = cmpRegionsUrl;
    }

    public static ConsentEndpoints None { get; } = new(null, null);

    /// <summary>The geo-IP lookup, path "/mycountry"; none turns the lookup off.</summary>
    public Uri? GeoIpUrl { get; }

    /// <summary>The CMP country list, path "/cmpregions"; none turns the download off.</summary>
    public Uri? CmpRegionsUrl { get; }

    /// <summary>The data folder's file; missing gives <see cref="None"/>, unreadable is logged without its content.</summary>
    public static ConsentEndpoints Load(string dataFolder, EngineLog? log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return None;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            return new ConsentEndpoints(Endpoint(root, "geoIpHost", GeoIpPath, log), Endpoint(root, "cmpRegionsHost", CmpRegionsPath, log));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{UserConsentManager.LogPrefix}{FileName} could not be read ({e.GetType().Name}); the consent downloads stay off");
            return None;
        }
    }

    /// <summary>The endpoint under <paramref name="host"/>, or none when it is not an https (or loopback http) address.</summary>
    public static Uri? Combine(string? host, string path)
    {
        if (string.IsNullOrWhiteSpace(host) || !Uri.TryCreate(host.Trim(), UriKind.Absolute, out var uri)) return null;
        var secure = uri.Scheme == Uri.UriSchemeHttps;
        var loopback = uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)));
        if (!secure && !loopback) return null;
        // Credentials in an address would end up in logs and proxies; a query would not survive the path.
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        return new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + path);
    }

    private static Uri? Endpoint(JsonElement root, string field, string path, EngineLog? log)
    {
        if (!root.TryGetProperty(field, out var value)) return null;
        var endpoint = value.ValueKind == JsonValueKind.String ? Combine(value.GetString(), path) : null;
        if (endpoint is null) log?.Warning($"{UserConsentManager.LogPrefix}{FileName}: {field} is not an https address; that download stays off");
        return endpoint;
    }
}
