namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>The drawn part of the error screen: visibility, the send button and the four buttons' clicks.</summary>
public interface ISomethingWentWrongView
{
    bool IsVisible { get; }

    bool DoNotShowAgain { get; }

    event Action? SendClicked;

    event Action? OpenLogsClicked;

    event Action? CommunityClicked;

    event Action? CloseClicked;

    void SetVisible(bool visible);

    void SetSendButton(SendReportLabel label, bool interactable);

    /// <summary>Re-reads every localised text of the screen.</summary>
    void UpdateTexts();
}
