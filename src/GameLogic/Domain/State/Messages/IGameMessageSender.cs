namespace Vellmark.Tz.GameLogic.Domain.State.Messages;

/// <summary>Where the detecting systems hand their messages; the game's <see cref="GameMessageService"/> filters and queues them.</summary>
public interface IGameMessageSender
{
    bool SendMessage(GameMessage message);
}
