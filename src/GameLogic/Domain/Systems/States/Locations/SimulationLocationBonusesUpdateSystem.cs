/*
 * Lets each owned location with a timed bonus gather elapsed time and pays the bonus when
 * RequiredBonusTime is reached. StateTick decides which locations take part and keeps their
 * timers; Apply makes the payment through the environment, the money transactor or the location's
 * own storage. Progress is kept in PassedBonusTime on the location, so this class carries nothing
 * from one tick to the next. Rating gains go through the same ChangeApprovalRating that
 * SimulationApprovalRatingUpdateSystem uses to lower the rating.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;

/// <summary>Runs each built location's timed bonus: rating, income, police or one unit of its mineral, at most once per normal tick.</summary>
public sealed class SimulationLocationBonusesUpdateSystem : IStateSystem
{
    private readonly MapEnvironment _environment;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly IMapView _mapView;
    private readonly IMapPointsView _mapPoints;
    private readonly CurrencyTransactor _transactor;
    private readonly LocationBonusesParameters _parameters;

    public SimulationLocationBonusesUpdateSystem(
        MapEnvironment environment,
        MapOwnedLocations ownedLocations,
        IMapView mapView,
        IMapPointsView mapPoints,
        CurrencyTransactor transactor,
        LocationBonusesParameters parameters)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTick(float elapsedDelta)
    {
        // While bonuses are switched off the timers stand still and keep their values.
        if (!GameParametrization.CityBonusesAreActive)
        {
            return;
        }

        foreach (var location in _ownedLocations.Collection)
        {
            // Apply has no case for these two, so their time is left untouched.
            if (location.ChosenBonus is LocationBonusType.None or LocationBonusType.StorageFacility)
            {
                continue;
            }

            // A production bonus waits for its mineral before its timer runs.
            if (location.ChosenBonus == LocationBonusType.ResourceProduction
                && (location.ProductionStorage is not { } storage || storage.MaterialType.MineralType is not { } mineral || mineral == MineralTypes.None))
            {
                continue;
            }

            location.PassedBonusTime += elapsedDelta;
            if (location.PassedBonusTime < location.RequiredBonusTime)
            {
                continue;
            }

            Apply(location);
            // The surplus is carried over: with 10 required, 9 passed and 4 elapsed, the total of
            // 13 gives one payment and leaves 3. With 25 elapsed the total of 34 still gives one
            // payment, and the 24 left over becomes 0.
            location.PassedBonusTime -= location.RequiredBonusTime;
            // A backlog of more than one more period is dropped.
            if (location.PassedBonusTime >= location.RequiredBonusTime)
            {
                location.PassedBonusTime = 0;
            }
        }
    }

    /// <summary>
    /// Makes one payment and leaves the timer alone; StateTick takes the period off afterwards.
    /// </summary>
    private void Apply(Location location)
    {
        switch (location.ChosenBonus)
        {
            case LocationBonusType.PassiveRatingGain:
                _environment.ChangeApprovalRating(_parameters.PassiveRatingGainIncrement);
                _mapPoints.LaunchRatingIncome(_mapView.GetMapLocationView(location.Title).Position);
                break;
            case LocationBonusType.PassiveIncome:
                _transactor.IncrementMoney(_parameters.PassiveIncomeIncrement, _mapView.GetPosition(location.Title), MoneyChangeReasons.LocationIncome);
                break;
            case LocationBonusType.TrainingNewPolice:
                _environment.IncrementPoliceCount(1);
                _mapPoints.LaunchPoliceIncome(_mapView.GetMapLocationView(location.Title).Position);
                break;
            case LocationBonusType.ResourceProduction:
                // The null-forgiving operator rests on the check in StateTick, which holds back a
                // production bonus without a storage and mineral; another caller would have to
                // make the same check.
                location.ProductionStorage!.IncrementQuantity(1);
                location.IsVisualDirty = true;
                break;
        }
    }
}
