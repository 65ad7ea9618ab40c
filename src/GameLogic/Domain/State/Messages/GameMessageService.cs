/*
 * Filters messages before they reach the GameMessageQueue it owns, then passes display calls
 * straight through. SendMessage checks the story first, then importance and the device setting,
 * and last the queue's own repeat rule. Tick has to be called regularly, since it moves the queue
 * from one message to the next.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;

namespace Vellmark.Tz.GameLogic.Domain.State.Messages;

/// <summary>
/// The gate in front of the game's message queue: nothing passes once the story has ended, and only the important
/// kinds while the player asked for important notifications only.
/// </summary>
public sealed class GameMessageService : IGameMessageSender
{
    /// <summary>
    /// The name under which the setting is stored; with another name, choices already stored would
    /// no longer be found.
    /// </summary>
    public const string OnlyImportantNotificationsKey = "ImpNotifs";

    private readonly GameMessageQueue _messageQueue;
    private readonly StoryState _storyState;
    private readonly IDevicePreferences _devicePreferences;

    public GameMessageService(StoryState storyState, IDevicePreferences devicePreferences, IUnscaledClock clock)
    {
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _devicePreferences = devicePreferences ?? throw new ArgumentNullException(nameof(devicePreferences));
        _messageQueue = new GameMessageQueue(clock);
    }

    public bool HasCurrentMessage => _messageQueue.HasCurrentMessage;

    /// <summary>
    /// Goes by the numeric order of the enum, so a new kind must be placed inside the right range.
    /// A value outside both ranges throws.
    /// </summary>
    public static bool IsImportant(GameMessageType type) => type switch
    {
        >= GameMessageType.MineWarehousesFull and <= GameMessageType.RatingDecreasingMedium => false,
        >= GameMessageType.RatingDecreasingFast and <= GameMessageType.BanditCampDismantled => true,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown game message type"),
    };

    public bool SendMessage(GameMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Stops new messages only; those already waiting are still shown unless Clear is called.
        if (_storyState.IsFinished)
        {
            return false;
        }

        // The setting is read at each unimportant message, so a change applies from the next one
        // sent.
        if (!IsImportant(message.Data.Type) && _devicePreferences.GetBoolForDevice(OnlyImportantNotificationsKey, false))
        {
            return false;
        }

        // True means queued, not shown: a full queue later drops its oldest message to make room.
        return _messageQueue.TryEnqueue(message);
    }

    public GameMessage? GetCurrentMessage() => _messageQueue.CurrentMessage;

    public bool Tick(bool onMap) => _messageQueue.Tick(onMap);

    public void DismissCurrentMessage() => _messageQueue.DismissCurrentMessage();

    /// <summary>Room for the keys of that many messages before they are first shown.</summary>
    public void ReserveKeys(int count) => _messageQueue.ReserveKeys(count);

    public void ChangeCanShowMessageStatus(bool value) => _messageQueue.ChangeCanShowMessageStatus(value);

    public float GetRemainingDisplayTime() => _messageQueue.GetRemainingDisplayTime();

    public void Clear() => _messageQueue.Clear();
}
