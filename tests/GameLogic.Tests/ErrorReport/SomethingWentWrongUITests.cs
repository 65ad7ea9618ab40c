/*
 * Drives the error screen from a failure through report writing, the click on send and the label
 * changes, and checks how the sending settings are loaded. The tests use an ErrorReportFixture for
 * the screen, its files and its log; those that need an answer also start a LoopbackEndpoint and
 * pass its address in the settings. Show comes before ClickSend, since it supplies the error that
 * is sent, and the Sending task must be awaited before the final label or the received form is
 * read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;
using Vellmark.Tz.GameLogic.Common.ErrorReport;

namespace Vellmark.Tz.GameLogic.Tests.ErrorReport;

public sealed class SomethingWentWrongUITests
{
    private const string Key = "0123456789012345678901234567890123456789";

    [Fact]
    public void Errors_while_the_screen_is_open_write_one_report_and_the_log_copy()
    {
        using var fixture = new ErrorReportFixture();
        fixture.Log.Info("before the failure");

        fixture.Screen.Show(new InvalidOperationException("first"), 10, 5);
        // The screen is still open here, so the second error must neither replace nor extend the
        // report of the first.
        fixture.Screen.Show(new InvalidOperationException("second"), 11, 6);

        Assert.True(fixture.View.IsVisible);
        var reports = File.ReadAllText(fixture.Files.ExceptionFile);
        Assert.Contains("[MESSAGE]: first", reports);
        Assert.DoesNotContain("[MESSAGE]: second", reports);
        Assert.Contains("before the failure", File.ReadAllText(fixture.Files.EngineLogCopy));
        Assert.Equal(SendReportLabel.SendReport, fixture.View.SendLabel);
    }

    [Fact]
    public void The_do_not_show_again_toggle_keeps_the_screen_closed()
    {
        using var fixture = new ErrorReportFixture();
        fixture.View.DoNotShowAgain = true;
        fixture.Screen.Show(new InvalidOperationException("x"), 1, 1);
        Assert.False(fixture.View.IsVisible);
    }

    [Fact]
    public async Task A_report_posts_text_time_and_a_signature_the_endpoint_can_check()
    {
        using var endpoint = new LoopbackEndpoint(HttpStatusCode.OK);
        using var fixture = new ErrorReportFixture(new ErrorReportSettings(endpoint.Address, Key, string.Empty));
        fixture.Screen.Show(new InvalidOperationException("Grüße aus dem Stollen"), 2.5, 1);

        fixture.View.ClickSend();
        // Checked before the await: the click itself has to switch the label and disable the
        // button, which keeps a second click from posting again.
        Assert.Equal(SendReportLabel.Sending, fixture.View.SendLabel);
        Assert.False(fixture.View.SendInteractable);
        await fixture.Screen.Sending!;

        var form = endpoint.Forms.Single();
        // AllKeys keeps the order in which the fields arrived, so the order is checked too.
        Assert.Equal(new[] { "text", "time", "signature" }, form.AllKeys);
        Assert.Equal(ErrorReportFixture.Now.ToUnixTimeSeconds().ToString(), form["time"]);
        Assert.Contains("[MESSAGE]: Grüße aus dem Stollen", form["text"]);
        Assert.Contains("[PLAYTIME]: 2 seconds", form["text"]);
        // The signature is recomputed from the received time and text, as a receiver holding the
        // key would do it, so a change made by the form encoding would show up.
        Assert.Equal(ErrorReportText.Sign(Key, form["time"]!, form["text"]!), form["signature"]);
        Assert.Equal(SendReportLabel.Sent, fixture.View.SendLabel);
        Assert.False(fixture.View.SendInteractable);
        Assert.DoesNotContain(fixture.Messages, m => m.Contains(Key));
    }

    [Fact]
    public async Task A_refused_post_shows_the_failure_for_two_seconds_of_game_time()
    {
        using var endpoint = new LoopbackEndpoint(HttpStatusCode.InternalServerError);
        using var fixture = new ErrorReportFixture(new ErrorReportSettings(endpoint.Address, Key, string.Empty));
        fixture.Screen.Show(new InvalidOperationException("x"), 1, 1);

        fixture.View.ClickSend();
        await fixture.Screen.Sending!;
        Assert.Equal(SendReportLabel.FailedToSend, fixture.View.SendLabel);
        Assert.True(fixture.View.SendInteractable);

        // With time stopped, five seconds pass without using up the two-second wait. Afterwards 1
        // + 1.1 = 2.1 seconds of scaled time are enough to bring the label back.
        fixture.Time.TimeScale = 0f;
        fixture.Advance(5f);
        Assert.Equal(SendReportLabel.FailedToSend, fixture.View.SendLabel);

        fixture.Time.TimeScale = 1f;
        fixture.Advance(1f);
        fixture.Advance(1.1f);
        Assert.Equal(SendReportLabel.SendReport, fixture.View.SendLabel);
    }

    [Fact]
    public async Task Without_an_address_and_a_key_sending_fails_at_once()
    {
        using var fixture = new ErrorReportFixture();
        fixture.Screen.Show(new InvalidOperationException("x"), 1, 1);

        fixture.View.ClickSend();
        await fixture.Screen.Sending!;

        Assert.Equal(SendReportLabel.FailedToSend, fixture.View.SendLabel);
    }

    [Fact]
    public void Settings_come_from_the_data_folder_and_a_broken_file_turns_sending_off_without_echoing_it()
    {
        using var fixture = new ErrorReportFixture();
        // No settings file exists yet, and Load answers with settings that cannot send.
        Assert.False(ErrorReportSettings.Load(fixture.DataFolder, fixture.Log).CanSend);

        var path = Path.Combine(fixture.DataFolder, ErrorReportSettings.FileName);
        File.WriteAllText(path, $"{{\"UploadUrl\": \"https://reports.example.org/mailer/send_txt.php\", \"SigningKey\": \"{Key}\"}}");
        var settings = ErrorReportSettings.Load(fixture.DataFolder, fixture.Log);
        Assert.True(settings.CanSend);
        Assert.Equal(Key, settings.SigningKey);

        // The key is the same as before, but plain http to another host is refused, and that alone
        // turns sending off.
        File.WriteAllText(path, $"{{\"UploadUrl\": \"http://reports.example.org/\", \"SigningKey\": \"{Key}\"}}");
        Assert.False(ErrorReportSettings.Load(fixture.DataFolder, fixture.Log).CanSend);

        // The closing brace is missing, so the text is not valid JSON. Load must not throw, and
        // the messages it logs must not quote the text, since that holds the key.
        File.WriteAllText(path, $"{{\"SigningKey\": \"{Key}\"");
        Assert.False(ErrorReportSettings.Load(fixture.DataFolder, fixture.Log).CanSend);
        Assert.DoesNotContain(fixture.Messages, m => m.Contains(Key));
    }

    /// <summary>A form endpoint on this machine that records what it receives and answers with a fixed status.</summary>
    private sealed class LoopbackEndpoint : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Task _serving;

        public LoopbackEndpoint(HttpStatusCode status)
        {
            // Port 0 lets the system pick a free port. The probe is stopped before HttpListener
            // starts, because the listener's prefix needs a concrete port number and the probe
            // would still hold it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = new Uri($"http://127.0.0.1:{port}/mailer/send_txt.php");
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/mailer/");
            _listener.Start();
            _serving = Task.Run(async () =>
            {
                // Serves one request at a time. The loop ends when Dispose stops the listener,
                // which makes the pending GetContextAsync throw.
                while (_listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        context = await _listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                    {
                        return;
                    }

                    using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                    var body = await reader.ReadToEndAsync();
                    // Stored before the response is closed, so the form is already there when the
                    // client sees its answer.
                    lock (Forms) Forms.Add(HttpUtility.ParseQueryString(body, Encoding.UTF8));
                    context.Response.StatusCode = (int)status;
                    context.Response.Close();
                }
            });
        }

        public Uri Address { get; }

        public List<System.Collections.Specialized.NameValueCollection> Forms { get; } = new();

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
            // Waits for the loop to leave, but for at most five seconds so that a stuck request
            // does not hang the test run.
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
