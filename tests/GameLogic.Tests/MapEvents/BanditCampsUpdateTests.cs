/*
 * Checks the life of a bandit camp on the map: levelling up, raiding carriages, standing still
 * under pause and being dismantled. The constructor registers one camp's position and info, and
 * each test adds the camp itself, with carriages on a route where a raid needs them. The system is
 * then ticked with two times, game seconds first and real seconds second. The first tick after
 * building never raids, so raid tests spend one tick before the one they check.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.States.BanditCamps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Network;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

public sealed class BanditCampsUpdateTests : IDisposable
{
    private static readonly BanditCampTitle Camp1 = BanditCampTitles.Get(0);

    private readonly CarriagesRig _rig = new();
    private readonly BanditCamps _active = new(true);
    private readonly GameStatuses _statuses = new();
    private readonly NullBanditCampInfoModalUI _infoModal = new();
    private readonly RecordingMessageSender _messages = new();
    private readonly SimulationBanditCampsUpdateSystem _system;

    public BanditCampsUpdateTests()
    {
        // The arrays are indexed by camp level, so levels 0 to 2 exist here. Level 1, for example,
        // has a range of 3 and draws raid countdowns between 30 and 60 seconds.
        var parameters = new BanditCampParameters
        {
            SecondsBeforeUpgradesByLevel = [100, 200, 300],
            RangesByLevel = [2f, 3f, 4f],
            RaidFrequenciesByLevel = [new Vector2Int(30, 60), new Vector2Int(30, 60), new Vector2Int(30, 60)],
            PoliceCountToDismantleByLevel = [1, 2, 3],
            MoneyCountToDismantleByLevel = [100, 200, 300],
            TimeToDismantleCamp = 60,
        };
        // Placed so that, at level 0 with a range of 2, a carriage halfway along the test route is
        // in reach and one at 0.95 is not.
        _rig.View.Positions[Camp1] = new Vector3(3f, 1f, 0f);
        _rig.F.Map.Points.BanditCampInfos[Camp1] = new BanditCampInfo { IsActive = true };
        _system = new SimulationBanditCampsUpdateSystem(_statuses, _rig.Network, _rig.F.Map.Points, _rig.F.Map.ActiveBanditCamps, _rig.View,
            new MapRoutesView(), parameters, _infoModal, _messages);
        _system.Initialize();
    }

    public void Dispose()
    {
        _active.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Goes through save data because that sets the level and both countdowns directly, without
    /// ticking the camp up to them.
    /// </summary>
    private BanditCamp AddCamp(int level, float raidIn, float upgradeIn = 100f)
    {
        var camp = new BanditCamp(Camp1, shouldShowRangeAtStart: false);
        camp.LoadSaveData(new BanditCampSaveData { Level = level, SecondsBeforeNextRaid = raidIn, SecondsBeforeNextUpgrade = upgradeIn });
        _rig.F.Map.ActiveBanditCamps.Add(camp);
        return camp;
    }

    /// <summary>
    /// An upgrade countdown of 0 makes the first tick raise the camp to level 1, whose shortest
    /// raid countdown is 30. A countdown of 12 is below that and stays exactly 12, while 45 is
    /// replaced by a random value from 30 to 60.
    /// </summary>
    [Theory]
    [InlineData(12f, 12f, 12f)]
    [InlineData(45f, 30f, 60f)]
    public void A_level_up_keeps_a_raid_countdown_shorter_than_the_new_minimum_and_draws_a_longer_one_afresh(float countdown, float low, float high)
    {
        var camp = AddCamp(level: 0, raidIn: countdown, upgradeIn: 0f);

        _system.StateTick(0f, 0f);

        Assert.Equal(1, camp.Level);
        Assert.Equal(3f, camp.Range);
        Assert.InRange(camp.GetSaveData().SecondsBeforeNextRaid, low, high);
    }

    /// <summary>
    /// All three carriages are in range. The empty one was put on the route first but is passed
    /// over, and the raid ends with the next, so the third keeps its 4. The message carries the 3
    /// units taken, and the camp is no longer ready to raid.
    /// </summary>
    [Fact]
    public void A_raid_robs_only_the_first_loaded_riding_carriage_in_range_and_never_an_empty_one()
    {
        var route = _rig.Route(RouteConnectionType.MineToFactory);
        var empty = _rig.Put(route, CarriageStateType.RidingToMine, CarriageDirectionType.Backward, 0.5f, load: 0);
        var first = _rig.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, 0.5f, load: 3);
        var second = _rig.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, 0.4f, load: 4);
        var camp = AddCamp(level: 0, raidIn: 0f);

        _system.StateTick(0.1f, 0.1f); // the first tick after building never raids
        Assert.Equal(3, first.CarriedQuantity);
        _system.StateTick(0.1f, 0.1f);

        Assert.Equal(0, first.CarriedQuantity);
        Assert.Equal(Camp1, first.WasRobbedBy);
        Assert.Equal(4, second.CarriedQuantity);
        Assert.Null(empty.WasRobbedBy);
        Assert.Equal([GameMessageType.CarriageWasRobbed], _messages.Types);
        Assert.Equal(3, _messages.Sent[0].Data.Quantity);
        Assert.False(camp.ReadyToRaid);
    }

    /// <summary>
    /// A failed search does not start a new countdown: the camp stays ready. As soon as the
    /// carriage is moved to the middle of the route, the next tick robs it.
    /// </summary>
    [Fact]
    public void A_raid_without_a_carriage_in_range_tries_again_on_the_next_tick()
    {
        var route = _rig.Route(RouteConnectionType.MineToFactory);
        var far = _rig.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, 0.95f, load: 3);
        var camp = AddCamp(level: 0, raidIn: 0f);
        _system.StateTick(0.1f, 0.1f);
        _system.StateTick(0.1f, 0.1f);
        Assert.True(camp.ReadyToRaid);
        Assert.Equal(3, far.CarriedQuantity);

        far.NormalizedT = 0.5f;
        _system.StateTick(0.1f, 0.1f);

        Assert.Equal(0, far.CarriedQuantity);
    }

    /// <summary>
    /// Fifty seconds would have used up the 10-second countdown five times over, yet it does not
    /// move while IsPaused is set. The range display runs on real time, so afterwards it advances
    /// even with zero game seconds.
    /// </summary>
    [Fact]
    public void Under_the_game_pause_the_raid_countdown_and_the_range_display_stand_still()
    {
        var camp = AddCamp(level: 0, raidIn: 10f);
        _statuses.IsPaused = true;
        for (var i = 0; i < 50; i++)
        {
            _system.StateTick(1f, 1f);
        }

        Assert.Equal(10f, camp.GetSaveData().SecondsBeforeNextRaid);
        Assert.False(camp.ShouldShowCurrentRange);

        _statuses.IsPaused = false;
        _system.StateTick(0f, 40f); // the active pause alone: no game time, real time runs
        Assert.True(camp.ShouldShowCurrentRange);
    }

    /// <summary>
    /// At 59 of 60 seconds the camp is still active, and one more second finishes it. The info
    /// modal was open on this camp, so its title must be cleared or it would go on showing a camp
    /// that is gone.
    /// </summary>
    [Fact]
    public void A_finished_dismantle_removes_the_camp_marks_it_dismantled_hides_its_modal_and_says_so()
    {
        var camp = AddCamp(level: 1, raidIn: 50f);
        camp.StartDismantling(60);
        _infoModal.BanditCampTitle = Camp1;

        _system.StateTick(59f, 59f);
        Assert.True(_rig.F.Map.ActiveBanditCamps.Has(Camp1));
        _system.StateTick(1f, 1f);

        Assert.False(_rig.F.Map.ActiveBanditCamps.Has(Camp1));
        Assert.True(_rig.F.Map.Points.BanditCampInfos[Camp1].IsDismantled);
        Assert.Null(_infoModal.BanditCampTitle);
        Assert.Equal([GameMessageType.BanditCampDismantled], _messages.Types);
    }

    [Fact]
    public void A_new_camp_reaches_level_0_at_once_and_its_upgrade_timer_stops_while_it_is_dismantled()
    {
        // Built without save data, so the camp has not reached level 0 yet.
        var camp = new BanditCamp(Camp1, shouldShowRangeAtStart: true);
        _rig.F.Map.ActiveBanditCamps.Add(camp);
        _system.StateTick(1f, 1f);
        Assert.Equal(0, camp.Level);
        // The first tick both starts the level's 100-second upgrade timer and counts its own
        // second, which leaves 99.
        Assert.Equal(99, camp.GetWholeSecondsBeforeUpgrade());
        Assert.True(camp.ShouldShowCurrentRange);

        camp.StartDismantling(60);
        _system.StateTick(10f, 10f);
        Assert.Equal(99, camp.GetWholeSecondsBeforeUpgrade());
    }

    /// <summary>
    /// A ready camp with nobody in range searches on each tick, so this path can run for a long
    /// time and must create no garbage.
    /// </summary>
    [Fact]
    public void A_tick_whose_raid_finds_no_carriage_in_range_allocates_nothing()
    {
        var route = _rig.Route(RouteConnectionType.MineToFactory);
        _rig.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, 0.95f, load: 3);
        AddCamp(level: 0, raidIn: 0f);
        // Spends the first tick, which never raids, outside the measurement, so that the measured
        // one really searches for a carriage.
        _system.StateTick(0.1f, 0.1f);

        Assert.Equal(0, Allocations.OfRun(() => _system.StateTick(0.03f, 0.03f)));
    }
}
