/*
 * Models the error screen in memory: the setters record what the screen would show, and the Click
 * methods raise the events that a handler such as SomethingWentWrongUI subscribes to.
 */
namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>An undrawn error screen: it keeps the screen's state and lets code press its buttons.</summary>
public sealed class PlainSomethingWentWrongView : ISomethingWentWrongView
{
    public bool IsVisible { get; private set; }

    public bool DoNotShowAgain { get; set; }

    public SendReportLabel SendLabel { get; private set; }

    public bool SendInteractable { get; private set; }

    public event Action? SendClicked;

    public event Action? OpenLogsClicked;

    public event Action? CommunityClicked;

    public event Action? CloseClicked;

    public void SetVisible(bool visible) => IsVisible = visible;

    public void SetSendButton(SendReportLabel label, bool interactable)
    {
        SendLabel = label;
        SendInteractable = interactable;
    }

    public void UpdateTexts()
    {
    }

    public void ClickSend()
    {
        // A hidden or disabled send button raises nothing; both flags are false until SetVisible
        // and SetSendButton turn them on.
        if (IsVisible && SendInteractable)
        {
            SendClicked?.Invoke();
        }
    }

    public void ClickOpenLogs() => OpenLogsClicked?.Invoke();

    public void ClickCommunity() => CommunityClicked?.Invoke();

    /// <summary>
    /// Raises the event only: IsVisible changes when a handler calls SetVisible(false).
    /// </summary>
    public void ClickClose() => CloseClicked?.Invoke();
}
