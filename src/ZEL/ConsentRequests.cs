using System.Globalization;
using System.Text.RegularExpressions;

namespace Vellmark.Tz.ZEL;

/// <summary>What the two consent downloads share: the per-frame wait with its 7 s limit, the daily dates and the log masks.</summary>
internal static partial class ConsentRequests
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// Starts the download and polls it once per frame; past 7 s of wall time it is aborted and the answer is none.
    /// </summary>
    public static async Task<ConsentDownload?> GetAsync(UserConsentEnvironment environment, Uri url)
    {
        using var abort = new CancellationTokenSource();
        var started = environment.Clock.GetTimestamp();
        Task<ConsentDownload> request;
        try
        {
            request = environment.GetDownloader().GetAsync(url, abort.Token);
        }
        catch (Exception e)
        {
            // No client at all (a platform without sockets) is one more failed download, never the end of the flow.
            return new ConsentDownload(false, 0, "", "Request failed: " + e.GetType().Name);
        }

        while (!request.IsCompleted)
        {
            if (environment.Clock.GetElapsedTime(started) > ConsentDownloader.RequestTimeout)
            {
                abort.Cancel();
                return null;
            }

            await environment.NextFrame();
        }

        return await request;
    }

    /// <summary>Today's local date as the stored entries hold it.</summary>
    public static string Today(UserConsentEnvironment environment) =>
        environment.Clock.GetLocalNow().DateTime.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>A stored "yyyy-MM-dd" that is today's local date; anything else (unreadable included) is not.</summary>
    public static bool IsToday(UserConsentEnvironment environment, string stored) =>
        DateTime.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
        && date.Date == environment.Clock.GetLocalNow().DateTime.Date;

    /// <summary>An address or identifier for a log: its first four characters, then "***".</summary>
    public static string Mask(string? text) => string.IsNullOrEmpty(text) ? "" : (text.Length <= 4 ? text : text[..4]) + "***";

    /// <summary>Anything shaped like an IPv4 or IPv6 address becomes "&lt;ip&gt;".</summary>
    public static string WithoutAddresses(string text) => Ipv6().Replace(Ipv4().Replace(text, "<ip>"), "<ip>");

    [GeneratedRegex(@"(?<![\w.])\d{1,3}(?:\.\d{1,3}){3}(?![\w.])")]
    private static partial Regex Ipv4();

    [GeneratedRegex(@"(?<![\w:])(?:[0-9A-Fa-f]{0,4}:){2,7}(?:[0-9A-Fa-f]{1,4}|<ip>)?(?![\w:])")]
    private static partial Regex Ipv6();
}
