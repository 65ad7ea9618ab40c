using System.Net;

namespace Vellmark.Tz.ZEL;

/// <summary>One finished consent download: success (2xx), the status code (0 without an answer), the body and the error text.</summary>
public sealed record ConsentDownload(bool Success, int StatusCode, string Body, string? Error);

/// <summary>
/// GET requests over HTTPS with the platform's normal certificate validation, a time-out, and at most 64 KiB read
/// from a body. A download never throws: failures come back as an unsuccessful result.
/// </summary>
public sealed class ConsentDownloader
{
    public const int MaxBodyBytes = 64 * 1024;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(7);

    private readonly HttpClient _client;

    private int _inFlight;

    public ConsentDownloader(HttpClient client) => _client = client;

    /// <summary>Downloads started and not finished yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    public static ConsentDownloader CreateDefault() =>
        new(new HttpClient(new SocketsHttpHandler { ConnectTimeout = RequestTimeout, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = RequestTimeout,
            MaxResponseContentBufferSize = MaxBodyBytes,
        });

    public async Task<ConsentDownload> GetAsync(Uri url, CancellationToken cancellation)
    {
        Interlocked.Increment(ref _inFlight);
        try
        {
            // On the thread pool, so nothing of the request ever runs in (or waits on) a frame.
            return await Task.Run(() => DownloadAsync(url, cancellation), CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private async Task<ConsentDownload> DownloadAsync(Uri url, CancellationToken cancellation)
    {
        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is > MaxBodyBytes) return new ConsentDownload(false, status, "", "body larger than 64 KiB");
            await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            var buffer = new byte[MaxBodyBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancellation).ConfigureAwait(false)) > 0) length += read;
            if (length > MaxBodyBytes) return new ConsentDownload(false, status, "", "body larger than 64 KiB");
            var body = System.Text.Encoding.UTF8.GetString(buffer, 0, length);
            return response.IsSuccessStatusCode
                ? new ConsentDownload(true, status, body, null)
                : new ConsentDownload(false, status, body, $"HTTP/1.1 {status} {ReasonOf(response.StatusCode)}");
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return new ConsentDownload(false, 0, "", "Request aborted");
        }
        catch (HttpRequestException e)
        {
            // The exception's own message names the host and port, which no log may carry.
            return new ConsentDownload(false, 0, "", "Request failed: " + e.HttpRequestError);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException)
        {
            return new ConsentDownload(false, 0, "", e is OperationCanceledException ? "Request timeout" : "Request failed: " + e.GetType().Name);
        }
    }

    private static string ReasonOf(HttpStatusCode code) => code.ToString();
}
