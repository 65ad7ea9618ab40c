/*
 * Appends messages in call order and answers true to each, so a test can check afterwards what was
 * sent, in which order and of which types.
 */
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

/// <summary>Keeps every message handed over, unfiltered.</summary>
public sealed class RecordingMessageSender : IGameMessageSender
{
    public List<GameMessage> Sent { get; } = new();

    public List<GameMessageType> Types => Sent.ConvertAll(m => m.Data.Type);

    public bool SendMessage(GameMessage message)
    {
        Sent.Add(message);
        return true;
    }
}
