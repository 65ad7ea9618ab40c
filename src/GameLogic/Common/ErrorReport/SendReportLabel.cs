namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>The four captions of the send button.</summary>
public enum SendReportLabel
{
    SendReport = 0,
    Sending = 1,
    Sent = 2,
    FailedToSend = 3,
}
