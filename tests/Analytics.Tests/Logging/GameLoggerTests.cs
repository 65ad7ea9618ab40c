/*
 * Checks that GameLogger turns game events into text lines for the configured categories only.
 * Events are sent through a real GameEventsService, and the logger writes to the list given to it
 * as its output.
 */
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.Logger.Events;

namespace Vellmark.Tz.Analytics.Tests.Logging;

public sealed class GameLoggerTests
{
    private readonly GameEventsService _events = new(NullAnalyticsService.Instance);
    private readonly List<string> _lines = new();

    [Fact]
    public void Logs_events_of_the_configured_categories()
    {
        using var logger = new GameLogger(_events, _lines.Add);
        logger.Initialize([GameEventType.MineAction, GameEventType.MapAction]);

        _events.SendPassageDug(new GridIndex(5, -2));
        _events.SendStoryTaskStarted("intro", 0, false);
        _events.SendLocationUpgraded(LocationTitles.Get(11, isCity: true), 3, 40);
        _events.SendMapEntered();

        // The story event is missing because its category was not configured. Location index 11 is
        // printed as "City 12", and an event without details keeps its colon and space.
        Assert.Equal(new[] { "PassageWasDug: (5, -2)", "LocationUpgraded: City 12 - 3, Total - 40", "MapEntered: " }, _lines);
    }

    /// <summary>
    /// The single assertion at the end covers both halves: the event sent under an empty list and
    /// the one sent after Dispose.
    /// </summary>
    [Fact]
    public void An_empty_list_logs_nothing_and_dispose_unsubscribes()
    {
        var logger = new GameLogger(_events, _lines.Add);
        logger.Initialize([]);
        _events.SendMapEntered();

        logger.Initialize([GameEventType.MapAction]);
        logger.Dispose();
        _events.SendMapEntered();

        Assert.Empty(_lines);
    }
}
