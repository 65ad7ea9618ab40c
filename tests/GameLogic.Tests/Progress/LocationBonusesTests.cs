/*
 * Checks the timed bonuses of a city from two sides: the update system, which moves each bonus
 * timer and pays out, and the interaction system, which answers the requests left on the modal
 * views. Both systems share one rig and one parameters object, so what a test writes to the city,
 * the views or the parameters is what the next tick reads. A test sets up the city, runs a tick by
 * hand, then reads money, storages and view fields. City bonuses are switched on for the life of
 * the test object.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Progress.ProgressRig;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

public sealed class LocationBonusesTests : IDisposable
{
    private static readonly LocationTitle City = LocationTitles.Get(2, true);

    private readonly ProgressRig _rig = new();
    private readonly CityBonuses _bonuses = new(true);
    /// <summary>
    /// Frequencies and production times pair up by index: VeryCommon takes 20 seconds, Common takes
    /// 40. Coal is listed as Common in NewInteraction, so a city producing coal gets 40.
    /// </summary>
    private readonly LocationBonusesParameters _parameters = new()
    {
        PassiveRatingGainRequiredTime = 30, PassiveRatingGainIncrement = 2f, PassiveIncomeRequiredTime = 30, PassiveIncomeIncrement = 25,
        TrainingNewPoliceRequiredTime = 120, ResourceFrequencies = [MineralFrequency.VeryCommon, MineralFrequency.Common], ResourceProductionTimes = [20, 40],
    };

    private readonly SimulationLocationBonusesUpdateSystem _update;
    private readonly LocationBonusesInteractingSystem _interaction;
    private readonly Location _city;

    public LocationBonusesTests()
    {
        _update = new SimulationLocationBonusesUpdateSystem(_rig.Map.Environment, _rig.Map.OwnedLocations, _rig.MapView, _rig.Views.Points, _rig.Transactor, _parameters);
        _interaction = NewInteraction(GamePlatformType.Desktop);
        // The city joins after both systems are built; they hold the owned locations themselves,
        // so they still find it on the next tick.
        _city = _rig.AddLocation(City, 2, 2);
    }

    /// <summary>
    /// Releases in reverse order of creation: the bonus switch was made after the rig, so it goes
    /// first.
    /// </summary>
    public void Dispose()
    {
        _bonuses.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Only the platform differs between calls. Every instance works on the same rig state and the
    /// same parameters object, so a second system sees what a test has already changed.
    /// </summary>
    private LocationBonusesInteractingSystem NewInteraction(GamePlatformType platform) => new(GameDifficulty.Classic, _rig.Map.Environment.MetaUpgradesState,
        _rig.Map.Points, _rig.Map.Network, _rig.Map.OwnedLocations, _rig.Views.Built, _rig.Views.BonusInfo,
        new ExchangeRatesBalanceData { Frequencies = [new MineralFrequencyEntry { Type = MineralTypes.Coal, Frequency = MineralFrequency.Common }] }, _parameters,
        new GamePlatform(platform));

    /// <summary>
    /// With a period of 30, 25 + 40 = 65 covers two periods but pays once and leaves 0, not 35 or
    /// 5. 25 + 10 = 35 pays once and carries 5 over. 25 + 4 = 29 pays nothing and keeps running.
    /// </summary>
    [Theory]
    [InlineData(25f, 40f, 1, 0f)]
    [InlineData(25f, 10f, 1, 5f)]
    [InlineData(25f, 4f, 0, 29f)]
    public void A_timer_that_reaches_its_time_applies_once_and_drops_a_backlog_beyond_one_more_period(float passed, float elapsed, int incomes, float left)
    {
        _city.ChosenBonus = LocationBonusType.PassiveIncome;
        _city.RequiredBonusTime = 30;
        _city.PassedBonusTime = passed;
        _update.StateTick(elapsed);
        Assert.Equal(incomes * 25, _rig.Money.Sum(m => m.Change));
        Assert.Equal(left, _city.PassedBonusTime, 3);
    }

    [Fact]
    public void Rating_police_and_production_bonuses_each_do_their_one_thing()
    {
        var police = _rig.AddLocation(LocationTitles.Get(3, true), 2, 2);
        var producer = _rig.AddLocation(LocationTitles.Get(4, true), 2, 2);
        var idle = _rig.AddLocation(LocationTitles.Get(5, true), 2, 2);
        _city.ChosenBonus = LocationBonusType.PassiveRatingGain;
        _city.RequiredBonusTime = 30;
        police.ChosenBonus = LocationBonusType.TrainingNewPolice;
        police.RequiredBonusTime = 30;
        producer.ChosenBonus = LocationBonusType.ResourceProduction;
        producer.RequiredBonusTime = 30;
        // Production needs a storage with a real mineral; one finished period adds a single unit
        // to it.
        producer.ProductionStorage = new MaterialStorage(Coal, Location.MapStorageMaxQuantity);
        // A production bonus without a mineral waits with its timer still.
        idle.ChosenBonus = LocationBonusType.ResourceProduction;
        idle.ProductionStorage = new MaterialStorage(new MaterialType(MineralTypes.None), Location.MapStorageMaxQuantity);
        // Read before the tick, because the tick itself raises the rating. The expected value is
        // capped at 100, so a start of 99 would give 100 rather than 101.
        var rating = _rig.Map.Environment.ApprovalRating;
        // Lands exactly on the required 30 seconds, so reaching the time is enough; it need not be
        // passed.
        _update.StateTick(30f);
        Assert.Equal(Math.Min(100f, rating + 2f), _rig.Map.Environment.ApprovalRating);
        Assert.Equal(1, _rig.Map.Environment.PoliceCount);
        Assert.Equal((1, 1), (_rig.Views.Points.RatingIncomes, _rig.Views.Points.PoliceIncomes));
        Assert.Equal(1, producer.ProductionStorage.Quantity);
        Assert.Equal(0f, idle.PassedBonusTime);
    }

    /// <summary>
    /// Production takes over all 120 units and the 40 seconds of a Common mineral. Passive income
    /// has no use for stock, so nothing is kept and its own 30 seconds apply.
    /// </summary>
    [Theory]
    [InlineData(LocationBonusType.ResourceProduction, 120, 40)]
    [InlineData(LocationBonusType.PassiveIncome, 0, 30)]
    public void Switching_from_storage_keeps_the_stock_only_for_production(LocationBonusType next, int kept, int requiredTime)
    {
        _city.ChosenBonus = LocationBonusType.StorageFacility;
        _city.WarehouseStorage = new MaterialStorage(Coal, 120, Location.MapStorageMaxQuantity, 7);
        // The request names no city itself; the title shown in the modal decides which city
        // changes.
        _rig.Views.BonusInfo.LocationTitle = City;
        _rig.Views.BonusInfo.BonusChangeRequested = next;
        _interaction.InteractionTick();

        Assert.Equal(next, _city.ChosenBonus);
        Assert.Null(_city.WarehouseStorage);
        // A city without a map storage counts as holding zero, which covers the passive income
        // row.
        Assert.Equal(kept, _city.MapStorage?.Quantity ?? 0);
        Assert.Equal((requiredTime, 0f), (_city.RequiredBonusTime, _city.PassedBonusTime));
        Assert.Equal(City, _rig.Map.Network.LocationWithBonusChanged);
        Assert.Null(_rig.Views.BonusInfo.BonusChangeRequested);
    }

    [Fact]
    public void A_storage_bonus_chosen_in_the_built_modal_waits_for_its_mineral_and_a_stocked_change_asks_until_the_stock_is_gone()
    {
        _rig.Views.Built.Show(City, true, false, false, 0, -1);
        _rig.Views.Built.BonusTypeSelected = LocationBonusType.StorageFacility;
        _interaction.InteractionTick();
        // A storage facility cannot be finished without a mineral, so the type is parked in
        // BonusTypeToHandle, the finished field stays null, and the bonus modal replaces the built
        // one.
        Assert.Equal((LocationBonusType.StorageFacility, (LocationBonusType?)null), (_rig.Views.Built.BonusTypeToHandle!.Value, _rig.Views.Built.BonusChooseFinished));
        Assert.True(_rig.Views.BonusInfo.IsShown);
        Assert.False(_rig.Views.Built.IsShown);

        var popup = _rig.Views.BonusInfo.Popup;
        popup.ChoiceChanged = MineralTypes.Coal;
        _interaction.InteractionTick();
        Assert.Equal(Coal, _city.WarehouseStorage!.MaterialType);
        // The mineral choice creates the store and only now reports the parked bonus as finished.
        Assert.Equal(LocationBonusType.StorageFacility, _rig.Views.Built.BonusChooseFinished);
        Assert.Null(popup.ChoiceChanged);

        // Stock is what turns the next change into a question; the earlier choice of coal went
        // through without one.
        _city.WarehouseStorage.IncrementQuantity(30);
        popup.ChoiceChanged = MineralTypes.Iron;
        _interaction.InteractionTick();
        Assert.True(popup.ConfirmationIsShown);
        Assert.Equal(Coal, _city.WarehouseStorage.MaterialType);

        // Carriages empty the store while the player thinks: the question closes by itself.
        _city.WarehouseStorage.DecrementQuantity(30);
        _interaction.InteractionTick();
        Assert.False(popup.ConfirmationIsShown);
        // The confirmation arrives after the question has closed, and is still applied and
        // cleared.
        popup.MineralChoiceChangeConfirmed = MineralTypes.Iron;
        _interaction.InteractionTick();
        Assert.Equal(Iron, _city.WarehouseStorage!.MaterialType);
        Assert.Null(popup.MineralChoiceChangeConfirmed);
    }

    [Fact]
    public void Without_city_bonuses_nothing_runs_and_the_requests_stay_unanswered()
    {
        // Takes effect without being handed to either system. As a using local it ends before
        // Dispose releases the outer switch.
        using var off = new CityBonuses(false);
        _city.ChosenBonus = LocationBonusType.PassiveIncome;
        _city.RequiredBonusTime = 30;
        // 29 + 10 = 39 is past the required 30, so this tick would pay if bonuses were on.
        _city.PassedBonusTime = 29f;
        _update.StateTick(10f);
        _rig.Views.BonusInfo.LocationTitle = City;
        _rig.Views.BonusInfo.BonusChangeRequested = LocationBonusType.StorageFacility;
        _interaction.InteractionTick();
        Assert.Empty(_rig.Money);
        Assert.Equal(LocationBonusType.PassiveIncome, _city.ChosenBonus);
        Assert.Equal(LocationBonusType.StorageFacility, _rig.Views.BonusInfo.BonusChangeRequested);
        // Even a city whose chosen bonus is storage does not count as a map storage while bonuses
        // are off.
        _city.ChosenBonus = LocationBonusType.StorageFacility;
        Assert.False(_city.IsMapStorage);
    }

    [Theory]
    [InlineData(GamePlatformType.Mobile, 120, 7)]
    [InlineData(GamePlatformType.Desktop, 90, 7)]
    public void On_mobile_a_police_bonus_takes_the_current_training_time(GamePlatformType platform, int required, int minutes)
    {
        _city.ChosenBonus = LocationBonusType.TrainingNewPolice;
        _city.RequiredBonusTime = 90;
        // 450 seconds is shown as 7 minutes: the half minute is cut, not rounded up.
        _parameters.TrainingNewPoliceRequiredTime = 7 * 60 + 30;
        // Initialize brings a running police bonus to the current time on mobile, 450 here, while
        // desktop keeps the 90 the city already had. The displayed minutes are set on both.
        NewInteraction(platform).Initialize();
        Assert.Equal(platform == GamePlatformType.Mobile ? 450 : required, _city.RequiredBonusTime);
        Assert.Equal(minutes, _rig.Views.Built.PoliceTrainingMinutes);
        Assert.Equal(minutes, _rig.Views.BonusInfo.PoliceTrainingMinutes);
    }
}
