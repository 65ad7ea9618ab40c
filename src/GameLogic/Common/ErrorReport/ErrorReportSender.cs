/*
 * Sends an error report over HTTP and turns the outcome into a bool: settings that cannot send
 * give false before any request, and network failures are caught rather than thrown.
 */
using System.Globalization;

namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>Posts one signed report as a form; a failure, an error status or the time-out all count as not sent.</summary>
public sealed class ErrorReportSender
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient _httpClient;

    public ErrorReportSender(HttpClient httpClient) => _httpClient = httpClient ?? throw new ArgumentNullException(nameof(httpClient));

    public async Task<bool> SendAsync(ErrorReportSettings settings, string text, DateTimeOffset utcNow)
    {
        if (!settings.CanSend)
        {
            return false;
        }

        var time = utcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        // The signature covers the same time string and text that are posted below; changing
        // either after this point would make it no longer match.
        var signature = ErrorReportText.Sign(settings.SigningKey, time, text);
        using var form = new FormUrlEncodedContent(new[]
        {
            new KeyValuePair<string, string>("text", text),
            new KeyValuePair<string, string>("time", time),
            new KeyValuePair<string, string>("signature", signature),
        });

        // Cancels the request after 30 seconds; PostAsync then throws a cancellation exception,
        // which the filter below turns into false. Exception types outside that filter still reach
        // the caller.
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await _httpClient.PostAsync(settings.UploadUrl, form, timeout.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
