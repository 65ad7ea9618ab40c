using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;

namespace Vellmark.Tz.GameLogic.Domain.State.Messages;

/// <summary>
/// Game messages shown one at a time on real time: at most five wait, each shows for ten seconds with a second's
/// pause after it, and a key shown in the last three minutes is not queued again, except for the kinds that
/// always matter (upgrades, robberies, dismantled camps).
/// </summary>
public sealed class GameMessageQueue
{
    public const int MaxQueueSize = 5;
    public const float MessageDisplayDuration = 10f;
    public const float MessagePauseDuration = 1f;
    public const float DeduplicationCooldown = 180f;

    private readonly IUnscaledClock _clock;
    // Room for the most that wait: it never grows.
    private readonly Queue<GameMessage> _messageQueue = new(MaxQueueSize);
    private readonly Dictionary<string, double> _lastShownTime = new(StringComparer.Ordinal);
    private double _currentMessageStartTime;
    private double _currentMessagePauseEndTime;
    private bool _isInPause;
    private bool _canShowMessage = true;

    public GameMessageQueue(IUnscaledClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public GameMessage? CurrentMessage { get; private set; }

    public bool HasCurrentMessage => CurrentMessage is not null;

    public int WaitingCount => _messageQueue.Count;

    private double Now => _clock.UnscaledTime;

    public static float GetDeduplicationCooldown(GameMessageType type) =>
        type is GameMessageType.LocationUpgraded or GameMessageType.CarriageWasRobbed or GameMessageType.BanditCampDismantled ? 0f : DeduplicationCooldown;

    /// <summary>The window counts from when a key was last shown, so one key can wait more than once.</summary>
    public bool TryEnqueue(GameMessage? message)
    {
        if (message is null)
        {
            return false;
        }

        if (message.MessageKey is { } key && _lastShownTime.TryGetValue(key, out var shown) && Now - shown < GetDeduplicationCooldown(message.Data.Type))
        {
            return false;
        }

        if (_messageQueue.Count >= MaxQueueSize)
        {
            _messageQueue.Dequeue();
        }

        _messageQueue.Enqueue(message);
        return true;
    }

    /// <summary>Whether a message is on display after this tick; also true on the tick that takes one down.</summary>
    public bool Tick(bool onMap)
    {
        if (_isInPause)
        {
            if (Now < _currentMessagePauseEndTime || !_canShowMessage)
            {
                return false;
            }

            _isInPause = false;
            CurrentMessage = null;
            return TryShowNextMessage(onMap);
        }

        if (CurrentMessage is not null)
        {
            if (Now - _currentMessageStartTime >= MessageDisplayDuration)
            {
                HideCurrentMessage();
            }

            return true;
        }

        return TryShowNextMessage(onMap);
    }

    /// <summary>An upgrade message reached while on the map is dropped: the map shows upgrades itself.</summary>
    public bool TryShowNextMessage(bool onMap)
    {
        while (_canShowMessage && _messageQueue.Count > 0)
        {
            var message = _messageQueue.Dequeue();
            if (onMap && message.Data.Type == GameMessageType.LocationUpgraded)
            {
                continue;
            }

            CurrentMessage = message;
            _currentMessageStartTime = Now;
            if (message.MessageKey is { } key)
            {
                _lastShownTime[key] = _currentMessageStartTime;
            }

            return true;
        }

        return false;
    }

    public void HideCurrentMessage()
    {
        CurrentMessage = null;
        _isInPause = true;
        _currentMessagePauseEndTime = Now + MessagePauseDuration;
    }

    public void DismissCurrentMessage()
    {
        if (CurrentMessage is not null)
        {
            HideCurrentMessage();
        }
    }

    /// <summary>Room for the last-shown times of that many keys, made now rather than by a message shown mid-game.</summary>
    public void ReserveKeys(int count) => _lastShownTime.EnsureCapacity(count);

    public void ChangeCanShowMessageStatus(bool value) => _canShowMessage = value;

    public float GetRemainingDisplayTime() =>
        CurrentMessage is null ? 0f : (float)Math.Max(0d, _currentMessageStartTime + MessageDisplayDuration - Now);

    /// <summary>The last-shown times stay, so a cleared key is still not repeated within its window.</summary>
    public void Clear()
    {
        _messageQueue.Clear();
        CurrentMessage = null;
        _isInPause = false;
    }
}
