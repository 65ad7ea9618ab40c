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

    /// <summary>Makes the texts of messages the game may send before they are first shown (under the loading cover).</summary>
    void PrepareMessages(IReadOnlyList<GameMessageData> messages);

    /// <summary>Hides the toast without calling the close callback.</summary>
    void HideMessage();
}
