/*
 * Checks how cities left without deliveries pull the approval rating down, when that loses the
 * game, and which messages the player gets. A test sets up locations or warehouses on the rig's
 * map, then calls Tick, which runs the rating system and after it the message detection. Messages
 * depend on a change between two ticks, so several tests use a tick of zero seconds just to let
 * the detection see a starting state. The constructor and helpers open to the assembly let other
 * tests run the same rig with another difficulty or platform.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Messages;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

/// <summary>Waiting times 60, 120 and 240 s with falls of 0, 0.01, 0.02 and 0.05 a second, and the message detection over the same map.</summary>
public sealed class ApprovalRatingTests : IDisposable
{
    private static readonly LocationTitle City1 = LocationTitles.Get(0, isCity: true);

    private readonly ProgressRig _rig;

    internal ProgressRig Rig => _rig;
    private readonly NullGameOverModalUI _gameOver = new();
    private readonly RecordingMessageSender _messages = new();
    private readonly SimulationApprovalRatingUpdateSystem _rating;
    private readonly GameMessageDetectionSystem _detection;

    public ApprovalRatingTests() : this(GameDifficulty.Classic, GamePlatformType.Desktop)
    {
    }

    internal ApprovalRatingTests(GameDifficulty difficulty, GamePlatformType platform)
    {
        // The rig and the StateRoot below are built separately, so both have to be given the same
        // difficulty.
        _rig = new ProgressRig(GameMode.Sandbox, difficulty);
        var parameters = new MapPointsParameters
        {
            FirstMine = MineTitles.Get(0),
            ApprovalRatingLocationWaitingTimes = [60, 120, 240],
            ApprovalRatingLocationDemandDecrements = [0f, 0.01f, 0.02f, 0.05f],
        };
        _rating = new SimulationApprovalRatingUpdateSystem(new StateRoot(GameMode.Sandbox, difficulty), _rig.Map.Environment, _rig.Map.Points,
            _rig.Map.OwnedLocations, parameters, _gameOver, new GamePlatform(platform));
        _rating.Initialize();
        _detection = new GameMessageDetectionSystem(_messages, _rig.Map.Environment, _rig.Map.OwnedMines);
        _rig.Map.Environment.SetInitialApprovalRating(80f);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Makes a location that counts for the rating: a city, unlocked and below its top level. The
    /// waiting time is set directly, so a test can start at any stage.
    /// </summary>
    internal Location WaitingCity(LocationTitle title, float waited)
    {
        var city = _rig.AddLocation(title, maxLevel: 3, level: 1, (ProgressRig.Coal, 10));
        _rig.Map.Points.LocationInfos[title].IsUnlocked = true;
        city.TimeFromLastDelivery = waited;
        return city;
    }

    internal void Tick(float elapsed)
    {
        // The rating moves first, so the detection judges the values of this same tick.
        _rating.StateTick(_rig.Runner, elapsed);
        _detection.StateTick(elapsed);
    }

    /// <summary>
    /// The timer advances before the stage is chosen, and reaching a limit exactly is enough: 239
    /// plus 1 gives 240, stage 2. The stored stage is the index of the last waiting time reached,
    /// or -1 before the first, so the fall is found one place further on: stage 1 takes 0.02,
    /// leaving 79.98.
    /// </summary>
    [Theory]
    [InlineData(30f, -1, 0f)]
    [InlineData(130f, 1, 0.02f)]
    [InlineData(240f, 2, 0.05f)]
    public void A_city_s_stage_and_fall_follow_the_time_since_its_last_delivery(float waited, int storedStage, float fallPerSecond)
    {
        WaitingCity(City1, waited - 1f);

        Tick(1f);

        Assert.Equal(storedStage, _rig.Map.Environment.GetRatingDecrementForLocation(City1));
        Assert.Equal(80f - fallPerSecond, _rig.Map.Environment.ApprovalRating, 4);
    }

    /// <summary>
    /// From 130 seconds, 110 more reach 240 and send the message; the next 10 stay in that stage
    /// and send none. After a delivery resets the timer, 130 and 110 seconds climb there again. In
    /// all the rating loses about 14 points, so it stays far above 20 and no other warning mixes
    /// in.
    /// </summary>
    [Fact]
    public void The_fast_fall_message_comes_once_per_rise_past_the_second_stage()
    {
        var city = WaitingCity(City1, 130f);
        Tick(0f);
        Tick(110f);
        Tick(10f);
        Assert.Equal([GameMessageType.RatingDecreasingFast], _messages.Types);

        city.TimeFromLastDelivery = 0f;
        Tick(130f);
        Tick(110f);
        Assert.Equal([GameMessageType.RatingDecreasingFast, GameMessageType.RatingDecreasingFast], _messages.Types);
    }

    /// <summary>
    /// Each location fails for one reason: the first is at level 1 of 1, the second is not
    /// unlocked, and the third is unlocked and below its top level but is an additional market.
    /// Their 500 seconds are set back to zero, not just ignored.
    /// </summary>
    [Fact]
    public void Locations_at_max_level_not_unlocked_or_additional_markets_do_not_count_and_keep_their_timer_at_zero()
    {
        var maxed = _rig.AddLocation(LocationTitles.Get(1, isCity: true), maxLevel: 1, level: 1);
        _rig.Map.Points.LocationInfos[maxed.Title].IsUnlocked = true;
        var locked = _rig.AddLocation(LocationTitles.Get(2, isCity: true), maxLevel: 3, level: 1);
        var market = _rig.AddLocation(LocationTitles.Market2, maxLevel: 1, level: 0);
        _rig.Map.Points.LocationInfos[market.Title].IsUnlocked = true;
        maxed.TimeFromLastDelivery = locked.TimeFromLastDelivery = market.TimeFromLastDelivery = 500f;

        Tick(10f);

        Assert.All(new[] { maxed, locked, market }, l => Assert.Equal(0f, l.TimeFromLastDelivery));
        Assert.Equal(80f, _rig.Map.Environment.ApprovalRating);
    }

    [Fact]
    public void The_rating_falling_below_20_warns_once_and_again_after_it_rose_back()
    {
        var city = WaitingCity(City1, 300f);
        var environment = _rig.Map.Environment;
        environment.SetInitialApprovalRating(20f);
        // Lets the detection see exactly 20, which is not yet low. The warning needs the rating to
        // go below it.
        Tick(0f);
        Tick(2f); // 20 -> 19.9
        Tick(2f);
        Assert.Equal([GameMessageType.RatingCriticallyLow], _messages.Types);

        city.TimeFromLastDelivery = 0f;
        environment.SetInitialApprovalRating(20f);
        // This tick has to see the rating back at 20, or the next fall would look like the same
        // low period and give no second warning.
        Tick(0f);
        city.TimeFromLastDelivery = 300f;
        Tick(2f);
        // Going from 0 to 300 seconds also passes the second stage, so only the critical warnings
        // are counted here.
        Assert.Equal(2, _messages.Types.Count(t => t == GameMessageType.RatingCriticallyLow));
    }

    /// <summary>
    /// Ten seconds at 0.05 take 0.5, more than the 0.1 left, so the rating runs out. The rating
    /// system itself then holds the runner. A cancel clears the loss, releases the hold and sets a
    /// flag, after which further falling ticks no longer lose the game.
    /// </summary>
    [Fact]
    public void At_zero_the_game_is_lost_and_held_and_a_developer_cancel_ends_the_loss_for_good()
    {
        WaitingCity(City1, 300f);
        _rig.Map.Environment.SetInitialApprovalRating(0.1f);

        Tick(10f);

        Assert.True(_rig.Map.Environment.IsGameOver);
        Assert.Contains(_rating, _rig.Runner.Holders);
        Assert.Contains(_rig.Analytics.Events, e => e.Name == "game_over");

        _gameOver.CancelRequested = true;
        Tick(10f);
        Assert.False(_rig.Map.Environment.IsGameOver);
        Assert.True(_rig.Map.Environment.GameOverCanceled);
        Assert.Empty(_rig.Runner.Holders);
        Tick(10f);
        Assert.False(_rig.Map.Environment.IsGameOver);
    }

    /// <summary>
    /// The hold is not part of the loaded flag, so the system has to take it on a tick, even one of
    /// zero seconds.
    /// </summary>
    [Fact]
    public void A_game_loaded_lost_is_held_from_its_first_tick()
    {
        _rig.Map.Environment.IsGameOver = true;
        Tick(0f);
        Assert.Contains(_rating, _rig.Runner.Holders);
    }

    /// <summary>
    /// One full warehouse of two is not enough: 10 of 10 beside 3 of 10 sends nothing. The repeated
    /// ticks show that an unchanged state does not send the message twice.
    /// </summary>
    [Fact]
    public void A_mineral_s_warehouses_in_a_mine_warn_once_when_all_are_full_and_again_after_one_emptied_and_refilled()
    {
        var mine = new Mine(MineTitles.Get(0), MineTitles.Get(0), TestMines.Grid(16, 3));
        var first = new Warehouse(0, new GridIndex(0, 0), 0, MineralTypes.Coal, 10, 10);
        var second = new Warehouse(1, new GridIndex(4, 0), 0, MineralTypes.Coal, 3, 10);
        mine.Warehouses.Add(first);
        mine.Warehouses.Add(second);
        _rig.Map.AddOwnedMine(mine);
        Tick(0f);
        Tick(0f);
        Assert.Empty(_messages.Sent);

        second.ChangeUsedCapacity(10);
        Tick(0f);
        Tick(0f);
        Assert.Equal([GameMessageType.MineWarehousesFull], _messages.Types);

        first.ChangeUsedCapacity(2);
        // The detection must see the warehouse at 2 of 10 before it is refilled, otherwise it
        // would find no change and stay silent.
        Tick(0f);
        first.ChangeUsedCapacity(10);
        Tick(0f);
        Assert.Equal(2, _messages.Sent.Count);
    }
}
