/*
 * Runs the error screen behind an ISomethingWentWrongView. Initialize connects the view's clicks
 * to the handlers here, and Dispose undoes it. Show keeps the exception and play times in fields,
 * saves a report to disk and makes the screen visible; a later send click builds the text again
 * from those fields and posts it. The send button moves from SendReport to Sending, then to Sent,
 * or to FailedToSend and back after a delay held in _labelReset.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Tweening;

namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>
/// The something-went-wrong screen: writes the report and the engine log's tail to the error-log folder, and
/// sends a signed report when the player asks.
/// </summary>
public sealed class SomethingWentWrongUI
{
    /// <summary>Seconds of game time the failed caption stays on the send button.</summary>
    public const float FailedLabelSeconds = 2f;

    private readonly ISomethingWentWrongView _view;
    private readonly ErrorReportSettings _settings;
    private readonly ErrorReportSender _sender;
    private readonly ErrorLogFiles _files;
    private readonly EngineLog _log;
    private readonly UrlOpener _urlOpener;
    private readonly TweenRunner _tweens;
    private readonly Func<DateTimeOffset> _now;
    /// <summary>
    /// Set by Show together with the two play times and kept after Hide, because BuildText reads
    /// all three again when the player sends.
    /// </summary>
    private Exception? _exception;
    private double _playTimeInSeconds;
    private double _playTimeInSecondsFromSessionStart;
    private Tween? _labelReset;
    private bool _initialized;

    public SomethingWentWrongUI(
        ISomethingWentWrongView view,
        ErrorReportSettings settings,
        ErrorReportSender sender,
        ErrorLogFiles files,
        EngineLog log,
        UrlOpener urlOpener,
        TweenRunner tweens,
        Func<DateTimeOffset>? now = null)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _sender = sender ?? throw new ArgumentNullException(nameof(sender));
        _files = files ?? throw new ArgumentNullException(nameof(files));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _urlOpener = urlOpener ?? throw new ArgumentNullException(nameof(urlOpener));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _now = now ?? (() => DateTimeOffset.Now);
    }

    public bool IsVisible => _view.IsVisible;

    /// <summary>The send routine in flight, if any; tests and the app can wait for it.</summary>
    public Task? Sending { get; private set; }

    public void Initialize()
    {
        // A second subscription would run each handler twice per click, and so start two sends.
        if (_initialized)
        {
            return;
        }

        _view.SendClicked += OnSendClicked;
        _view.OpenLogsClicked += OpenLogs;
        _view.CommunityClicked += OpenCommunity;
        _view.CloseClicked += Hide;
        _view.UpdateTexts();
        _initialized = true;
    }

    public void Dispose()
    {
        if (!_initialized)
        {
            return;
        }

        _view.SendClicked -= OnSendClicked;
        _view.OpenLogsClicked -= OpenLogs;
        _view.CommunityClicked -= OpenCommunity;
        _view.CloseClicked -= Hide;
        _labelReset?.Kill();
        _initialized = false;
    }

    public void UpdateTexts() => _view.UpdateTexts();

    public void Show(Exception exception, double playTimeInSeconds, double playTimeInSecondsFromSessionStart)
    {
        // While the screen is up, a further exception is dropped whole: it is neither written to
        // disk nor allowed to replace the one being shown. The same holds while DoNotShowAgain is
        // set.
        if (_view.IsVisible || _view.DoNotShowAgain)
        {
            return;
        }

        _exception = exception;
        _playTimeInSeconds = playTimeInSeconds;
        _playTimeInSecondsFromSessionStart = playTimeInSecondsFromSessionStart;
        _files.AppendReport(BuildText());
        _files.CopyEngineLog(_log.FilePath);
        _labelReset?.Kill();
        _view.SetSendButton(SendReportLabel.SendReport, true);
        _view.SetVisible(true);
    }

    public void Hide() => _view.SetVisible(false);

    /// <summary>
    /// The date is taken at each call, so the text sent carries the time of the click, not the time
    /// in the saved file.
    /// </summary>
    private string BuildText() => ErrorReportText.Build(
        AppInfo.Version,
        AppInfo.OperatingSystemDescription,
        _now().LocalDateTime,
        _playTimeInSeconds,
        _playTimeInSecondsFromSessionStart,
        _exception ?? new InvalidOperationException("No error was reported"));

    private void OnSendClicked() => Sending = SendAsync();

    private async Task SendAsync()
    {
        // A reset still pending from the last failure must go first. With a failure at second 10
        // and a retry at 11, it would fire at 12 and enable the button while the retry is in
        // flight.
        _labelReset?.Kill();
        _view.SetSendButton(SendReportLabel.Sending, false);
        // With settings that cannot send, the sender's task is already complete, so the failed
        // caption appears within the click itself. After a real wait the method resumes on the
        // captured context, if there is one, before it touches the view.
        var sent = await _sender.SendAsync(_settings, BuildText(), _now().ToUniversalTime());
        if (sent)
        {
            // The button stays disabled until the next Show, so a report that went through is not
            // sent again.
            _view.SetSendButton(SendReportLabel.Sent, false);
            return;
        }

        _view.SetSendButton(SendReportLabel.FailedToSend, true);
        // Game time: with the game paused the failed caption stays until time runs again.
        _labelReset = _tweens.Delay(FailedLabelSeconds).OnComplete(() =>
        {
            _labelReset = null;
            _view.SetSendButton(SendReportLabel.SendReport, true);
        });
    }

    private void OpenLogs()
    {
        // The folder is created by the first write, so it may be missing if writing failed.
        if (Directory.Exists(_files.Folder))
        {
            _urlOpener.Open("file://" + _files.Folder.Replace('\\', '/'));
        }
    }

    private void OpenCommunity()
    {
        if (_settings.CommunityInviteUrl.Length > 0)
        {
            _urlOpener.Open(_settings.CommunityInviteUrl);
        }
    }
}
