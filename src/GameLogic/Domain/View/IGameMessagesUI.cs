using Vellmark.Tz.LibEnvironmentDataTypes.Messages;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD's game message area: one toast at a time.</summary>
public interface IGameMessagesUI
{
    /// <summary>While the toast's object is active, its hide animation included.</summary>
    bool IsMessageVisible { get; }

    /// <summary>The code of the language the texts are shown in ("zh-Hans" counts as Chinese).</summary>
    string SelectedLocaleCode { get; }

    /// <summary>Shows <paramref name="messageData"/>; <paramref name="onMessageClosed"/> runs when the player closes it.</summary>
    void ShowMessage(GameMessageData messageData, Action onMessageClosed, bool isChinese);

    /// <summary>Hides the toast without calling the close callback.</summary>
    void HideMessage();
}
