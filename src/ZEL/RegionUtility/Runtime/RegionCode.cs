/*
 * Finds the player's country for the consent flow and caches it in the preferences. Get is the
 * entry point: it answers from the cache while the stored date is today's, and otherwise awaits
 * GetInternal, which sends the request, reads the JSON answer and falls back to Stored when a
 * stage fails. Get then writes a usable result back together with the day's date. InitStep awaits
 * Get and treats a null or empty answer as a country that needs the consent platform.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.ZEL.RegionUtility.Runtime;

/// <summary>
/// The device's country through a geo-IP lookup, at most once per local calendar day outside development builds.
/// A failed lookup answers the stored country, if any.
/// </summary>
public sealed class RegionCode(UserConsentEnvironment environment)
{
    public const string PrefKey = "CMP_region_code";
    public const string PlayerPrefsKeyDate = "CMP_date_country_fetched";
    public const int RequestTimeoutSeconds = 7;
    public const int LogBodyPreviewChars = 300;

    public async Task<string?> Get()
    {
        var preferences = environment.Preferences;
        // The cache answers only when country and date are both stored and the date is today's. A
        // development build fails this test, so it looks the country up on each call.
        if (preferences.HasKey(PrefKey) && !environment.IsDevelopmentBuild)
        {
            if (preferences.HasKey(PlayerPrefsKeyDate))
            {
                if (ConsentRequests.IsToday(environment, preferences.GetString(PlayerPrefsKeyDate)))
                {
                    UserConsentManager.Log("Not fetching geoip, since last successful fetch was less than 1 day ago.");
                    return preferences.GetString(PrefKey);
                }
            }
            else
            {
                UserConsentManager.Log("No date saved for last successful geoip fetch.");
            }
        }

        var result = await GetInternal();
        // Country and date are saved as a pair. A null, or a code of another length such as "deu",
        // still goes back to the caller but leaves the cache as it was.
        if (IsValid(result))
        {
            preferences.SetString(PrefKey, result!);
            preferences.SetString(PlayerPrefsKeyDate, ConsentRequests.Today(environment));
            preferences.Save();
        }

        return result;
    }

    /// <summary>One lookup without the daily cache.</summary>
    public async Task<string?> GetInternal()
    {
        var url = environment.Endpoints.GeoIpUrl;
        if (url is null)
        {
            UserConsentManager.Log("No geoip endpoint configured; using the stored region.");
            return Stored();
        }

        try
        {
            var download = await ConsentRequests.GetAsync(environment, url);
            if (download is null)
            {
                // A null download counts as a time-out; a record with status 0 is built for it so
                // that the shared logger can report it like the other failures.
                LogGeoIpFailure("timeout", new ConsentDownload(false, 0, "", "Request timeout"));
                return Stored();
            }

            if (!download.Success)
            {
                LogGeoIpFailure("request_failed", download);
                return Stored();
            }

            if (string.IsNullOrWhiteSpace(download.Body))
            {
                LogGeoIpFailure("empty_body", download);
                return Stored();
            }

            GeoIpResponse? answer;
            // Parsing has its own catch because the body is at hand here for the log; the outer
            // catch can report only the message.
            try
            {
                answer = JsonSerializer.Deserialize(download.Body, GeoIpJsonContext.Default.GeoIpResponse);
            }
            catch (JsonException e)
            {
                UserConsentManager.LogError("GeoIP parse error. url=" + ConsentRequests.Mask(url.ToString()) + " msg=" + e.Message + " bodyPreview=" + Preview(download.Body));
                return Stored();
            }

            // A body holding just the JSON literal null deserializes to null, so it ends here too,
            // like a missing or blank country.
            if (string.IsNullOrWhiteSpace(answer?.country_code))
            {
                UserConsentManager.LogError(string.Format("GeoIP missing country_code. url={0} http={1} bodyPreview={2}",
                    ConsentRequests.Mask(url.ToString()), download.StatusCode, Preview(download.Body)));
                return Stored();
            }

            // Normalised before it is returned and cached: " DE " becomes "de". The length is not
            // checked here but in Get.
            return answer.country_code.Trim().ToLowerInvariant();
        }
        catch (Exception e)
        {
            UserConsentManager.LogError("GeoIP request exception. url=" + ConsentRequests.Mask(url.ToString()) + " msg=" + e.Message);
            return Stored();
        }
    }

    /// <summary>
    /// Tests the length alone: "de" and "zz" both pass, while null, "" and "deu" do not.
    /// </summary>
    public static bool IsValid(string? code) => !string.IsNullOrEmpty(code) && code.Length == 2;

    /// <summary>A body for the log: line breaks as blanks, addresses as "&lt;ip&gt;", at most 300 characters.</summary>
    public static string Preview(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "<empty>";
        // Addresses are replaced before the cut; the other way round, one split at the limit could
        // leave a fragment that is no longer recognised. A cut line ends up 303 characters long,
        // dots included.
        var line = ConsentRequests.WithoutAddresses(text.Replace('\r', ' ').Replace('\n', ' '));
        return line.Length > LogBodyPreviewChars ? line[..LogBodyPreviewChars] + "..." : line;
    }

    /// <summary>
    /// Removing the country is enough to force a new lookup, since Get tests that key first and
    /// does not consult the date without it.
    /// </summary>
    public void ClearCache()
    {
        environment.Preferences.DeleteKey(PrefKey);
        environment.Preferences.Save();
    }

    /// <summary>
    /// Accepts a null request, which is logged as status 0, error "unknown" and body
    /// "&lt;empty&gt;".
    /// </summary>
    public void LogGeoIpFailure(string reason, ConsentDownload? request) =>
        UserConsentManager.LogWarning(string.Format("GeoIP failure. reason={0} url={1} http={2} error={3} bodyPreview={4}",
            reason, ConsentRequests.Mask(environment.Endpoints.GeoIpUrl?.ToString()), request?.StatusCode ?? 0,
            string.IsNullOrEmpty(request?.Error) ? "unknown" : request.Error, Preview(request?.Body)));

    private string? Stored() => environment.Preferences.HasKey(PrefKey) ? environment.Preferences.GetString(PrefKey) : null;
}

/// <summary>The geo-IP answer; only the country is read.</summary>
public sealed class GeoIpResponse
{
    [JsonPropertyName("country_code")]
    public string? country_code { get; set; }
}

[JsonSerializable(typeof(GeoIpResponse))]
internal sealed partial class GeoIpJsonContext : JsonSerializerContext;
