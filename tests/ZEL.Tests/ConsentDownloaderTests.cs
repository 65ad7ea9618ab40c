/*
 * Runs the default ConsentDownloader client over real HTTP against a listener that the constructor
 * opens on a loopback port. The constructor starts Serve without awaiting it; that loop answers
 * one request at a time, choosing status and body size by path, until the listener stops or
 * closes. The tests build their URLs from _root, and Dispose closes the listener, which ends the
 * loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vellmark.Tz.ZEL.Tests;

/// <summary>The real client against a loopback server: what the in-process handler cannot show.</summary>
public sealed class ConsentDownloaderTests : IDisposable
{
    private readonly HttpListener _listener;
    private readonly string _root;

    public ConsentDownloaderTests()
    {
        // A free port may be taken by another process before the listener opens it: try a few.
        for (var attempt = 0; ; attempt++)
        {
            // Port 0 lets the system pick a free port; the probe has to release it before the
            // listener can bind it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _root = $"http://127.0.0.1:{port}";
            _listener = new HttpListener();
            _listener.Prefixes.Add(_root + "/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Attempts 0 to 4 are retried; at attempt 5, the sixth, the filter is false and
                // the exception leaves the constructor.
                _listener.Close();
            }
        }

        _ = Serve();
    }

    public void Dispose() => _listener.Close();

    /// <summary>
    /// The limit is inclusive: /exact sends MaxBodyBytes and succeeds, /large sends one byte more
    /// and fails. /missing fails on its 404 status, its body being only 3 bytes.
    /// </summary>
    [Theory]
    [InlineData("/small", true, 20)]
    [InlineData("/exact", true, ConsentDownloader.MaxBodyBytes)]
    [InlineData("/large", false, 0)]
    [InlineData("/missing", false, 0)]
    public async Task The_default_client_reads_bodies_up_to_64_KiB(string path, bool success, int length)
    {
        var download = await ConsentDownloader.CreateDefault().GetAsync(new Uri(_root + path), CancellationToken.None);
        Assert.Equal((success, length), (download.Success, success ? download.Body.Length : 0));
        if (!success) Assert.DoesNotContain("127.0.0.1", download.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_that_names_no_address()
    {
        // Stopping frees the port, so the connection is refused, and also ends the loop in Serve.
        _listener.Stop();
        var download = await ConsentDownloader.CreateDefault().GetAsync(new Uri(_root + "/small"), CancellationToken.None);
        Assert.False(download.Success);
        Assert.StartsWith("Request failed: ", download.Error);
        Assert.DoesNotContain("127.0.0.1", download.Error);
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var (status, size) = context.Request.Url!.AbsolutePath switch
            {
                "/small" => (200, 20),
                "/exact" => (200, ConsentDownloader.MaxBodyBytes),
                "/large" => (200, ConsentDownloader.MaxBodyBytes + 1),
                _ => (404, 3),
            };
            var body = Encoding.UTF8.GetBytes(new string('a', size));
            context.Response.StatusCode = status;
            // No length up front, so the limit is enforced while reading.
            context.Response.SendChunked = true;
            // A client that gives up on an oversized body may disconnect mid-write; swallowing
            // that keeps the loop serving.
            try
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
            }
        }
    }
}
