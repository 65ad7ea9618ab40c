/*
 * Builds a fixed error window in code and leaves all decisions to whoever drives it through
 * ISomethingWentWrongView. The constructor creates the whole tree hidden under the given canvas
 * root and forwards button clicks to four plain events. The driver shows the window with
 * SetVisible, sets the send button's caption and state with SetSendButton, and reads
 * DoNotShowAgain when it needs it. Dispose ends the click subscriptions and destroys the tree, so
 * the view cannot be shown again afterwards.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.ErrorReport;

namespace Vellmark.Tz.GameUI.Control.ErrorReport;

/// <summary>
/// A plain error screen on an engine canvas: a dimmed backdrop, a window with the message, the four buttons and
/// the do-not-show-again toggle. The styled and localised screen replaces it.
/// </summary>
public sealed class SomethingWentWrongView : ISomethingWentWrongView, IDisposable
{
    private static readonly Vector2 WindowSize = new(960, 560);
    private static readonly Vector2 ButtonSize = new(200, 72);
    /// <summary>
    /// Four buttons of 200 and three gaps of 24 take 872 units, which just fits the row's 880 (the
    /// window's 960 less 40 of padding on each side). A wider button or a fifth one would overflow
    /// the row.
    /// </summary>
    private const float ButtonSpacing = 24f;
    private const float Padding = 40f;
    private static readonly Color Backdrop = new(0, 0, 0, 170);
    private static readonly Color WindowColor = new(38, 34, 46);
    private static readonly Color ButtonColor = new(92, 80, 116);
    private static readonly Color TextColor = Color.White;

    private const string Title = "Something went wrong";
    private const string Message = "The game ran into an error. Its details were saved to the error logs; you can send them to us.";
    /// <summary>
    /// SetSendButton indexes this table directly, so a SendReportLabel value without an entry here
    /// throws KeyNotFoundException. Add a text whenever the enum grows.
    /// </summary>
    private static readonly Dictionary<SendReportLabel, string> SendLabels = new()
    {
        [SendReportLabel.SendReport] = "Send report",
        [SendReportLabel.Sending] = "Sending...",
        [SendReportLabel.Sent] = "Sent, thank you",
        [SendReportLabel.FailedToSend] = "Sending failed",
    };

    private readonly SceneObject _root;
    private readonly Button _send;
    private readonly Label _sendLabel;
    private readonly Toggle _doNotShowAgain;
    /// <summary>
    /// Holds the click subscriptions so that Dispose can end them together.
    /// </summary>
    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>
    /// The components that are needed later are created before the tree, so the fields and the
    /// built nodes share the same instances. The root starts inactive and stays hidden until
    /// SetVisible(true).
    /// </summary>
    public SomethingWentWrongView(SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        _send = new Button();
        _sendLabel = TextLabel(SendLabels[SendReportLabel.SendReport], 26);
        var openLogs = new Button();
        var community = new Button();
        var close = new Button();
        // One image with two roles: it is drawn inside the toggle's box, and the toggle holds it
        // as its Checkmark.
        var checkmark = new Image { Color = TextColor };
        _doNotShowAgain = new Toggle { Checkmark = checkmark };

        _root = new UiNode("Something Went Wrong")
        {
            Active = false,
            Stretch = new UiInsets(0),
            Components = { new Image { Color = Backdrop } },
            Children =
            {
                new UiNode("Window")
                {
                    SizeDelta = WindowSize,
                    Components = { new Image { Color = WindowColor } },
                    Children =
                    {
                        new UiNode("Title")
                        {
                            // Y runs downward: anchor y 0 is the window's top edge and 1 its
                            // bottom. With the anchors stretched across the width, SizeDelta.X is
                            // added to the parent's width, so -80 gives 880. From the top of the
                            // 560-high window, the title takes 40 to 100, the message 130 to 290,
                            // the buttons 368 to 440 and the toggle 486 to 530. Changing one
                            // offset or height means checking its neighbours.
                            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0),
                            AnchoredPosition = new Vector2(0, Padding), SizeDelta = new Vector2(-2 * Padding, 60),
                            Components = { TextLabel(Title, 40) },
                        },
                        new UiNode("Message")
                        {
                            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0),
                            AnchoredPosition = new Vector2(0, Padding + 90), SizeDelta = new Vector2(-2 * Padding, 160),
                            Components = { TextLabel(Message, 28, wrap: true) },
                        },
                        new UiNode("Buttons")
                        {
                            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
                            AnchoredPosition = new Vector2(0, -Padding - 80), SizeDelta = new Vector2(-2 * Padding, ButtonSize.Y),
                            Components = { new HorizontalLayoutGroup { Spacing = ButtonSpacing, ChildAlignment = UiAlignment.MiddleCenter, ControlChildWidth = false, ControlChildHeight = false } },
                            Children =
                            {
                                ButtonNode("Send", _send, _sendLabel),
                                ButtonNode("Open Logs", openLogs, TextLabel("Open logs", 26)),
                                ButtonNode("Community", community, TextLabel("Community", 26)),
                                ButtonNode("Close", close, TextLabel("Close", 26)),
                            },
                        },
                        new UiNode("Do Not Show Again")
                        {
                            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
                            AnchoredPosition = new Vector2(0, -Padding + 10), SizeDelta = new Vector2(520, 44),
                            Components = { _doNotShowAgain },
                            Children =
                            {
                                new UiNode("Box")
                                {
                                    // The box is 36 wide and the label beside it is inset by 52,
                                    // which leaves 16 between them.
                                    AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(36, 36),
                                    Components = { new Image { Color = ButtonColor } },
                                    Children = { new UiNode("Checkmark") { Stretch = new UiInsets(8), Components = { checkmark } } },
                                },
                                new UiNode("Label")
                                {
                                    Stretch = new UiInsets(52, 0, 0, 0),
                                    Components = { TextLabel("Do not show again", 26, UiAlignment.MiddleLeft) },
                                },
                            },
                        },
                    },
                },
            },
        }.Build(canvasRoot);

        // Each lambda reads its event at the moment of the click, so handlers may be attached
        // after construction, and a click without handlers does nothing.
        _send.OnClick.Subscribe(_ => SendClicked?.Invoke()).AddTo(_subscriptions);
        openLogs.OnClick.Subscribe(_ => OpenLogsClicked?.Invoke()).AddTo(_subscriptions);
        community.OnClick.Subscribe(_ => CommunityClicked?.Invoke()).AddTo(_subscriptions);
        close.OnClick.Subscribe(_ => CloseClicked?.Invoke()).AddTo(_subscriptions);
    }

    public bool IsVisible => _root.ActiveSelf;

    /// <summary>
    /// Read straight from the toggle. No event tells of a change and nothing is stored here, so the
    /// driver must read it before disposing of the view.
    /// </summary>
    public bool DoNotShowAgain => _doNotShowAgain.IsOn;

    public event Action? SendClicked;

    public event Action? OpenLogsClicked;

    public event Action? CommunityClicked;

    public event Action? CloseClicked;

    public void SetVisible(bool visible) => _root.SetActive(visible);

    /// <summary>
    /// Caption and clickability are set together but chosen separately by the caller: Sending with
    /// false, for example, shows "Sending..." and blocks a second click.
    /// </summary>
    public void SetSendButton(SendReportLabel label, bool interactable)
    {
        _sendLabel.Text = SendLabels[label];
        _send.Interactable = interactable;
    }

    /// <summary>
    /// Has nothing to refresh, because the texts here are fixed strings that do not depend on the
    /// language.
    /// </summary>
    public void UpdateTexts()
    {
    }

    public void Dispose()
    {
        // Ends the subscriptions before the tree goes, so no click is forwarded while the nodes
        // are being destroyed.
        _subscriptions.Dispose();
        _root.Destroy();
    }

    /// <summary>
    /// The caption sits in a child inset by 8 on each side, so a text has 184 by 56 units inside
    /// the 200 by 72 button.
    /// </summary>
    private static UiNode ButtonNode(string name, Button button, Label label) => new(name)
    {
        SizeDelta = ButtonSize,
        Components = { new Image { Color = ButtonColor }, button },
        Children = { new UiNode("Text") { Stretch = new UiInsets(8), Components = { label } } },
    };

    private static Label TextLabel(string text, float size, UiAlignment alignment = UiAlignment.MiddleCenter, bool wrap = false) => new()
    {
        Text = text,
        FontSize = size,
        Color = TextColor,
        Alignment = alignment,
        Wrap = wrap,
    };
}
