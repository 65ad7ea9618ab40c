/*
 * Shows the error report's popup and passes its clicks on as events; sending, opening logs and
 * closing are left to whoever handles them. The constructor builds everything and connects the
 * buttons, so no separate initialisation call is needed. The driver then uses `SetVisible` for the
 * popup and `SetSendButton` for the progress of sending. Most texts are bound to fixed keys, but
 * the send button's text follows `_label` and is rewritten by `UpdateTexts` when the locale
 * changes.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The something-went-wrong screen in the front end's look; the error report drives it.</summary>
public sealed class SomethingWentWrongView : UiView, ISomethingWentWrongView
{
    private readonly Label _sendLabel;
    private readonly Button _send;
    private readonly Button _openLogs;
    private readonly Button _community;
    private readonly Button _close;
    private readonly Toggle _doNotShow = new();
    /// <summary>
    /// Kept so that a language change can translate the current sending state again.
    /// </summary>
    private SendReportLabel _label;

    /// <param name="communityUrl">Empty when the game has no community page: the button is not shown.</param>
    public SomethingWentWrongView(UiContext context, SceneObject parent, string communityUrl) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 46, UiTheme.Accent, bold: true);
        var message = Ui.Label(t, 28, UiTheme.Text, wrap: true);
        var dontShow = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft);
        // Without a community page the two other buttons share the row's middle.
        var hasCommunity = communityUrl.Length > 0;
        // Buttons are 300 wide and 320 apart, so removing the third calls for a shift of half a
        // step. Send moves from -330 to -170 and the logs button from -10 to 150, which keeps the
        // pair centred on -10 as the three were.
        var shift = hasCommunity ? 0 : 160;
        var off = t.Sprite("toggle_track_off");
        var on = t.Sprite("toggle_track_on");
        Build(Ui.Fill("SomethingWentWrong", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Popup", Vector2.Zero, new Vector2(1000, 600), null, Ui.PanelImage(t),
                Ui.Node("Icon", new Vector2(0, 28), new Vector2(64, 64), Ui.TopCenter,
                    Ui.Image(t.Sprite("icon_warning") != null ? Engine.Mathematics.Color.White : UiTheme.Warning, t.Sprite("icon_warning"), false)),
                Ui.Node("Title", new Vector2(0, 100), new Vector2(880, 64), Ui.TopCenter, title),
                Ui.Node("Message", new Vector2(0, 170), new Vector2(880, 150), Ui.TopCenter, message),
                Ui.Node("DoNotShowAgain", new Vector2(60, -150), new Vector2(600, 56), Ui.BottomLeft,
                    Ui.Node("Box", Vector2.Zero, new Vector2(96, 48), new Vector2(0, 0.5f), Ui.Image(off != null ? Engine.Mathematics.Color.White : UiTheme.PanelDark, off), _doNotShow,
                        Ui.Fill("Checkmark", default, Ui.Image(on != null ? Engine.Mathematics.Color.White : UiTheme.Bright, on, false))),
                    Ui.Node("Text", new Vector2(116, 0), new Vector2(480, 56), new Vector2(0, 0.5f), dontShow)),
                Ui.StyledButton(t, "Send", new Vector2(-330 + shift, -40), new Vector2(300, 80), out _send, out _sendLabel, 26, Ui.BottomCenter, "primary"),
                Ui.StyledButton(t, "OpenLogs", new Vector2(-10 + shift, -40), new Vector2(300, 80), out _openLogs, out var logsLabel, 26, Ui.BottomCenter),
                Ui.StyledButton(t, "Community", new Vector2(310, -40), new Vector2(300, 80), out _community, out var communityLabel, 26, Ui.BottomCenter),
                Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x, 36, Ui.TopRight))), parent);
        x.Text = "×";
        // The button is built in either case and only switched off, so the code below can bind and
        // connect it without a check.
        _community.SceneObject.SetActive(hasCommunity);
        Bind(title, "error_report_title");
        Bind(message, "error_report_text");
        Bind(dontShow, "error_report_dont_show");
        Bind(logsLabel, "error_report_open_logs");
        Bind(communityLabel, "community");
        // The event is read at the time of the click, so handlers added after construction are
        // reached, and a click without handlers does nothing.
        OnClick(_send, () => SendClicked?.Invoke());
        OnClick(_openLogs, () => OpenLogsClicked?.Invoke());
        // The only button here that turns the click sound off.
        OnClick(_community, () => CommunityClicked?.Invoke(), sound: false);
        OnClick(_close, () => CloseClicked?.Invoke());
        // The send label is not bound to a key, so this handler refreshes it together with the
        // bound texts.
        Context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(Listeners);
    }

    public bool IsVisible => Root.ActiveSelf;

    /// <summary>
    /// Reports the toggle as it stands; the view does not store the choice, so the driver has to
    /// read it.
    /// </summary>
    public bool DoNotShowAgain => _doNotShow.IsOn;

    public event Action? SendClicked;
    public event Action? OpenLogsClicked;
    public event Action? CommunityClicked;
    public event Action? CloseClicked;

    public void SetVisible(bool visible) => Root.SetActive(visible);

    /// <summary>
    /// Stores the state before composing the text, since `SendText` reads it. The caller decides
    /// separately whether the button can be pressed, so a failed send can be left open for another
    /// try.
    /// </summary>
    public void SetSendButton(SendReportLabel label, bool interactable)
    {
        _label = label;
        _send.Interactable = interactable;
        _sendLabel.Text = SendText();
    }

    public void UpdateTexts()
    {
        SetBoundTexts();
        _sendLabel.Text = SendText();
    }

    /// <summary>
    /// Turns the sending state into a text key; a value without its own arm gets the ordinary send
    /// text instead of an exception.
    /// </summary>
    private string SendText() => Context.Text(_label switch
    {
        SendReportLabel.Sending => "error_report_sending",
        SendReportLabel.Sent => "error_report_sent",
        SendReportLabel.FailedToSend => "error_report_failed",
        _ => "error_report_send",
    });
}
