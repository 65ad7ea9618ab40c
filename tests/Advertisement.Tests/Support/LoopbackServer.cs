/*
 * Serves canned HTTP answers to code under test over a real socket. AcceptAsync hands each
 * connection to its own AnswerAsync task, which reads the request, signals Requests and then
 * answers from Status and Body, or stays silent when Hang is set. Set those properties before the
 * request arrives, because they are read only after it has been received.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vellmark.Tz.Advertisement.Tests.Support;

/// <summary>A one-route HTTP server on 127.0.0.1 that answers every request with the body set, or never answers.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        _listener.Start();
        // The chosen port is known only after Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config";
        _loop = Task.Run(AcceptAsync);
    }

    public string Url { get; }

    public string Body { get; set; } = "{}";

    public int Status { get; set; } = 200;

    /// <summary>Reads the request and keeps the connection open without a word.</summary>
    public bool Hang { get; set; }

    /// <summary>
    /// Released once per request whose headers are complete, before the answer is written: waiting
    /// on it proves the request arrived, not that the client has its response.
    /// </summary>
    public SemaphoreSlim Requests { get; } = new(0);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients) foreach (var client in _clients) client.Dispose();
        try { _loop.Wait(TimeSpan.FromSeconds(30)); } catch (AggregateException) { }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            lock (_clients) _clients.Add(client);
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // Headers may arrive in several reads, so it reads on until the blank line that ends
            // them.
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            Requests.Release();
            // The connection stays in _clients, so it is closed only by Dispose.
            if (Hang) return;
            // Content-Length counts bytes, not characters: "é" takes two in UTF-8.
            var body = Encoding.UTF8.GetBytes(Body);
            var head = $"HTTP/1.1 {Status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            // The test is over, or the client gave up.
        }
    }
}
