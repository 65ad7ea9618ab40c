/*
 * Forwards bus events to a text writer. Initialize stores the chosen categories and subscribes;
 * from then on each sent event reaches OnEventSent, which filters by type and formats the line.
 * Dispose ends the subscription.
 */
using System.Globalization;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;

namespace Vellmark.Tz.Logger.Events;

/// <summary>Writes "{action}: {message}" for every bus event of the configured categories.</summary>
public sealed class GameLogger : IDisposable
{
    private readonly GameEventsService _gameEventsService;
    private readonly Action<string> _writeInfo;
    private readonly List<GameEventType> _eventTypesToLog = new();
    private bool _subscribed;

    public GameLogger(GameEventsService gameEventsService, Action<string> writeInfo)
    {
        _gameEventsService = gameEventsService ?? throw new ArgumentNullException(nameof(gameEventsService));
        _writeInfo = writeInfo ?? throw new ArgumentNullException(nameof(writeInfo));
    }

    public void Initialize(IEnumerable<GameEventType> eventTypesToLog)
    {
        ArgumentNullException.ThrowIfNull(eventTypesToLog);
        // A repeated call replaces the earlier categories instead of adding to them.
        _eventTypesToLog.Clear();
        _eventTypesToLog.AddRange(eventTypesToLog);
        // Without this check a second Initialize would attach the handler again and write each
        // event twice.
        if (!_subscribed)
        {
            _gameEventsService.EventSent += OnEventSent;
            _subscribed = true;
        }
    }

    public void Dispose()
    {
        // Clearing the flag makes a second Dispose do nothing and lets a later Initialize
        // subscribe again.
        if (_subscribed)
        {
            _gameEventsService.EventSent -= OnEventSent;
            _subscribed = false;
        }
    }

    private void OnEventSent(GameEvent gameEvent)
    {
        if (_eventTypesToLog.Contains(gameEvent.Type))
        {
            _writeInfo(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", gameEvent.Action, gameEvent.Message));
        }
    }
}
