using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Messages;

/// <summary>Connects the message queue to the HUD's toast: shows the current message once no toast is up, hides it in the pause after it.</summary>
public sealed class GameMessagesVisualSystem : IVisualSystem
{
    private readonly Map _map;
    private readonly IGameMessagesUI _messagesUI;
    private readonly GameMessageService _messageService;
    private readonly Action _onMessageClosed;

    public GameMessagesVisualSystem(Map map, IGameMessagesUI messagesUI, GameMessageService messageService)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _messagesUI = messagesUI ?? throw new ArgumentNullException(nameof(messagesUI));
        _messageService = messageService ?? throw new ArgumentNullException(nameof(messageService));
        // Made once: the callback is handed over with every message.
        _onMessageClosed = _messageService.DismissCurrentMessage;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        if (_messageService.Tick(_map.OnMap))
        {
            if (_messageService.GetCurrentMessage() is { } message && !_messagesUI.IsMessageVisible)
                _messagesUI.ShowMessage(message.Data, _onMessageClosed, _messagesUI.SelectedLocaleCode.Contains("zh", StringComparison.Ordinal));
        }
        else if (_messagesUI.IsMessageVisible)
        {
            _messagesUI.HideMessage();
        }
    }
}
