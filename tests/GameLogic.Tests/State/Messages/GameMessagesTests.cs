/*
 * Covers the in-game notifications from creation to display: the type and key each factory method
 * gives a message, the queue that holds, shows and expires them, and the service that filters what
 * may enter it. Queue tests follow one path: TryEnqueue adds a message, the clock is advanced, and
 * Tick then shows or removes it. Time and preferences come from the two fakes at the end, so a
 * limit can be tested at its edge without waiting.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Messages;

public sealed class GameMessagesTests
{
    private static readonly MineTitle Mine = MineTitles.Get(0);
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly LocationTitle City = LocationTitles.Get(0, isCity: true);
    private static readonly LocationTitle Structure = LocationTitles.Get(0, isCity: false);
    private static readonly RouteTitle Route = new(Mine, FactoryTitles.Get(0));

    private readonly FakeClock _clock = new();
    private readonly FakePreferences _preferences = new();
    private readonly StoryState _story = new();

    private GameMessageService Service() => new(_story, _preferences, _clock);

    /// <summary>
    /// The mine number ends up in the key, so different numbers give unequal messages and the same
    /// number gives equal ones.
    /// </summary>
    private static GameMessage Warehouse(int mine = 0) => GameMessage.CreateWarehouseFull(MineTitles.Get(mine), Coal);

    /// <summary>
    /// Delegates let the test call each factory twice and compare two separate instances. Titles
    /// are fetched from index 0 but read from 1, so FactoryTitles.Get(2) appears as Factory 3. Some
    /// arguments stay out of the key: the single-material factory message omits the product Steel,
    /// and the upgrade and robbery keys contain none of theirs.
    /// </summary>
    public static TheoryData<Func<GameMessage>, GameMessageType, string> Factories => new()
    {
        { () => GameMessage.CreateWarehouseFull(Mine, Coal), GameMessageType.MineWarehousesFull, "warehouse_full_Mine 1_Coal" },
        { () => GameMessage.CreateFactoryMaterialFulfilled(FactoryTitles.Get(2), Coal, ProductTypes.Steel), GameMessageType.FactoryResourceReceived, "factory_fulfilled_Factory 3_Coal" },
        { () => GameMessage.CreateFactoryMaterialsFulfilled(FactoryTitles.Get(2), Coal, new MaterialType(ProductTypes.Steel), ProductTypes.Rails), GameMessageType.FactoryResourcesReceived, "factory_fulfilled_Factory 3_Coal_Steel" },
        { () => GameMessage.CreateMapObjectMaterialFulfilled(City, Coal), GameMessageType.MapObjectResourceFulfilled, "city_fulfilled_City 1_Coal" },
        { () => GameMessage.CreateMapObjectMaterialFulfilled(Structure, Coal), GameMessageType.MapObjectResourceFulfilled, "object_fulfilled_Structure 1_Coal" },
        { () => GameMessage.CreateRatingDecreasingMedium(City), GameMessageType.RatingDecreasingMedium, "rating_medium_City 1" },
        { () => GameMessage.CreateRatingDecreasingMedium(Structure), GameMessageType.RatingDecreasingMedium, "rating_medium_object_Structure 1" },
        { () => GameMessage.CreateRatingDecreasingFast(City), GameMessageType.RatingDecreasingFast, "rating_fast_City 1" },
        { () => GameMessage.CreateRatingDecreasingFast(Structure), GameMessageType.RatingDecreasingFast, "rating_fast_object_Structure 1" },
        { GameMessage.CreateRatingCriticallyLow, GameMessageType.RatingCriticallyLow, "rating_critically_low" },
        { () => GameMessage.CreateLocationUpgraded(City, 3, false, true), GameMessageType.LocationUpgraded, "location_upgraded" },
        { () => GameMessage.CreateCarriageWasRobbed(Route, Coal, 7), GameMessageType.CarriageWasRobbed, "carriage_was_robbed" },
        { GameMessage.CreateBanditCampDismantled, GameMessageType.BanditCampDismantled, "bandit_camp_dismantled" },
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Each_factory_builds_its_type_and_key_and_the_key_is_the_identity(Func<GameMessage> create, GameMessageType type, string key)
    {
        var message = create();
        Assert.Equal((type, key), (message.Data.Type, message.MessageKey));
        Assert.Equal(create(), message);
        // String hash codes differ between runs of .NET, so the expected value is computed here
        // and not written as a number.
        Assert.Equal(key.GetHashCode(StringComparison.Ordinal), message.GetHashCode());
    }

    [Fact]
    public void A_sixth_waiting_message_pushes_out_the_oldest()
    {
        var queue = new GameMessageQueue(_clock);
        for (var mine = 0; mine < 6; mine++)
        {
            // Enqueuing reports success even for the sixth message, because the queue makes room
            // by discarding mine 0.
            Assert.True(queue.TryEnqueue(Warehouse(mine)));
        }

        Assert.True(queue.Tick(onMap: false));
        Assert.Equal(Warehouse(1), queue.CurrentMessage);
        // Of mines 1 to 5, Tick takes 1 for display, which leaves 2, 3, 4 and 5.
        Assert.Equal(4, queue.WaitingCount);
    }

    [Fact]
    public void A_shown_key_is_refused_for_180_seconds_while_robberies_always_queue()
    {
        var queue = new GameMessageQueue(_clock);
        queue.TryEnqueue(Warehouse());
        // The window runs from the display, not the queuing: the same key may wait twice.
        Assert.True(queue.TryEnqueue(Warehouse()));
        queue.Tick(false);
        _clock.Advance(179.9);
        Assert.False(queue.TryEnqueue(Warehouse()));
        // Displayed at 100, the key is free again at 280: a wait of exactly 180 seconds is enough.
        _clock.Advance(0.1);
        Assert.True(queue.TryEnqueue(Warehouse()));

        var robbed = GameMessage.CreateCarriageWasRobbed(Route, Coal, 3);
        queue.Clear();
        queue.TryEnqueue(robbed);
        queue.Tick(false);
        Assert.True(queue.TryEnqueue(robbed) && queue.TryEnqueue(robbed));
    }

    [Fact]
    public void A_message_stays_ten_seconds_and_the_next_follows_a_second_later_only_while_showing_is_allowed()
    {
        var queue = new GameMessageQueue(_clock);
        queue.TryEnqueue(Warehouse(0));
        queue.TryEnqueue(Warehouse(1));
        Assert.True(queue.Tick(false));
        _clock.Advance(9.9);
        Assert.Equal(0.1f, queue.GetRemainingDisplayTime(), 3);
        _clock.Advance(0.1);
        // The result is true because the expired message was removed, though nothing new is shown.
        // It reports a change of the display, not the presence of a message.
        Assert.True(queue.Tick(false));
        Assert.False(queue.HasCurrentMessage);

        queue.ChangeCanShowMessageStatus(false);
        _clock.Advance(1.0);
        // At 111 the one-second gap is over, so the closed gate alone holds the message back; once
        // it opens, no further time has to pass.
        Assert.False(queue.Tick(false));
        queue.ChangeCanShowMessageStatus(true);
        Assert.True(queue.Tick(false));
        Assert.Equal(Warehouse(1), queue.CurrentMessage);

        // A dismissal starts the same one-second gap as an expiry: dismissed at 111, the next
        // message is held at 111.5 and appears at 112.
        queue.DismissCurrentMessage();
        queue.TryEnqueue(Warehouse(2));
        _clock.Advance(0.5);
        Assert.False(queue.Tick(false));
        _clock.Advance(0.5);
        Assert.True(queue.Tick(false));
    }

    [Fact]
    public void An_upgrade_message_reached_on_the_map_is_dropped_and_the_next_shows_in_the_same_tick()
    {
        var queue = new GameMessageQueue(_clock);
        queue.TryEnqueue(GameMessage.CreateLocationUpgraded(City, 2, false, false));
        queue.TryEnqueue(Warehouse());
        // The queue learns through Tick whether the player is on the map, so the upgrade message
        // is accepted first and discarded when its turn comes.
        Assert.True(queue.Tick(onMap: true));
        Assert.Equal(Warehouse(), queue.CurrentMessage);
        Assert.Equal(0, queue.WaitingCount);
    }

    /// <summary>
    /// RatingDecreasingFast passes the filter in the third row and is refused in the fourth, so a
    /// finished story outweighs importance.
    /// </summary>
    [Theory]
    [InlineData(false, false, GameMessageType.MapObjectResourceFulfilled, true)]
    [InlineData(false, true, GameMessageType.MapObjectResourceFulfilled, false)]
    [InlineData(false, true, GameMessageType.RatingDecreasingFast, true)]
    [InlineData(true, false, GameMessageType.RatingDecreasingFast, false)]
    [InlineData(true, false, GameMessageType.MineWarehousesFull, false)]
    public void The_service_drops_everything_after_the_story_and_the_unimportant_with_ImpNotifs(
        bool storyFinished, bool onlyImportant, GameMessageType type, bool queued)
    {
        _story.IsFinished = storyFinished;
        _preferences.Values[GameMessageService.OnlyImportantNotificationsKey] = onlyImportant;
        var message = type switch
        {
            GameMessageType.MapObjectResourceFulfilled => GameMessage.CreateMapObjectMaterialFulfilled(City, Coal),
            GameMessageType.RatingDecreasingFast => GameMessage.CreateRatingDecreasingFast(City),
            _ => Warehouse(),
        };

        Assert.Equal(queued, Service().SendMessage(message));
    }

    [Fact]
    public void Types_5_to_9_are_important_and_an_unknown_type_is_an_error()
    {
        // GetValues yields the members in ascending order, so the position in the list is the
        // numeric type. A new member lengthens this list and needs an answer in IsImportant, which
        // throws for values it does not know.
        Assert.Equal(
            [false, false, false, false, false, true, true, true, true, true],
            Enum.GetValues<GameMessageType>().Select(GameMessageService.IsImportant));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameMessageService.IsImportant((GameMessageType)10));
    }

    private sealed class FakeClock : IUnscaledClock
    {
        public double UnscaledTime { get; private set; } = 100;

        public void Advance(double seconds) => UnscaledTime += seconds;
    }

    private sealed class FakePreferences : IDevicePreferences
    {
        public Dictionary<string, bool> Values { get; } = new();

        /// <summary>
        /// A key the test has not set falls back to the caller's own default.
        /// </summary>
        public bool GetBoolForDevice(string key, bool defaultValue) => Values.GetValueOrDefault(key, defaultValue);
    }
}
