using System.Net;
using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>
/// Where error reports go and the key they are signed with, read from "error-report.json" in the data folder.
/// Both are empty unless a maintainer writes the file; while either is empty, sending reports fails.
/// </summary>
public sealed class ErrorReportSettings
{
    public const string FileName = "error-report.json";

    public static readonly ErrorReportSettings Empty = new(null, string.Empty, string.Empty);

    public ErrorReportSettings(Uri? uploadUrl, string signingKey, string communityInviteUrl)
    {
        UploadUrl = uploadUrl;
        SigningKey = signingKey ?? string.Empty;
        CommunityInviteUrl = communityInviteUrl ?? string.Empty;
    }

    /// <summary>The report endpoint; none when missing or not an accepted address.</summary>
    public Uri? UploadUrl { get; }

    public string SigningKey { get; }

    public string CommunityInviteUrl { get; }

    public bool CanSend => UploadUrl is not null && SigningKey.Length > 0;

    /// <summary>An https address; plain http only to this machine's loopback, for a local test endpoint.</summary>
    public static Uri? ParseUploadUrl(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return uri;
        }

        return uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri) ? uri : null;
    }

    /// <summary>Reads the settings file; a missing file means empty settings, a broken one is logged (never its contents).</summary>
    public static ErrorReportSettings Load(string dataFolder, EngineLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return Empty;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var urlText = ReadString(root, "UploadUrl");
            var uploadUrl = ParseUploadUrl(urlText);
            if (uploadUrl is null && !string.IsNullOrWhiteSpace(urlText))
            {
                log.Warning($"[ErrorReport] {FileName}: UploadUrl must be an https address; sending is off");
            }

            return new ErrorReportSettings(uploadUrl, ReadString(root, "SigningKey"), ReadString(root, "CommunityInviteUrl"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"[ErrorReport] {FileName} could not be read ({e.GetType().Name}); sending is off");
            return Empty;
        }
    }

    private static string ReadString(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? string.Empty
            : string.Empty;

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
