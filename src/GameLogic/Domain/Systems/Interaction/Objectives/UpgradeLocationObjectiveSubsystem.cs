using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>
/// One goal per input storage of the location, following its quantities until the level is reached. The story may
/// ask for a place that a later level-up opens (a region's structure, asked for as its mine is bought): until it is
/// on the map the objective has no goals and waits.
/// </summary>
public sealed class UpgradeLocationObjectiveSubsystem(
    ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData, MapPoints mapPoints, MapOwnedLocations ownedLocations)
    : ObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.UpgradeLocation;

    protected override void AddGoals(Objective objective, ObjectiveBalanceData entry)
    {
        if (TryGetLocation(entry) is not { } location) return;
        foreach (var storage in location.InputStorages)
            objective.Goals.Add(new ObjectiveGoal { Current = storage.Quantity, Total = storage.MaxQuantity });
    }

    public override void Tick(Objective objective, bool firstTick)
    {
        var entry = GetBalanceData(objective.ConfigIndex);
        if (TryGetLocation(entry) is not { } location) return;
        var goals = objective.Goals;
        if (location.Level >= entry.LocationLevel)
        {
            foreach (var goal in goals) goal.Current = goal.Total;
            return;
        }

        // A storage gained since the last frame brings one goal per frame.
        var storages = location.InputStorages;
        if (storages.Count > goals.Count && storages.Count > 0)
        {
            var last = storages[^1];
            goals.Add(new ObjectiveGoal { Current = last.Quantity, Total = last.MaxQuantity });
        }

        for (var i = 0; i < goals.Count && i < storages.Count; i++)
        {
            goals[i].Current = storages[i].Quantity;
            goals[i].Total = storages[i].MaxQuantity;
        }
    }

    public override bool CheckCompletion(Objective objective)
    {
        if (mapPoints.UpgradedLocationsForRewards.Count > 0) return false;
        var entry = GetBalanceData(objective.ConfigIndex);
        if (TryGetLocation(entry) is not { } location) return false;
        if (location.Level >= entry.LocationLevel) return true;
        // Goals come one a frame once the place opens; until each storage has one, full goals are not the level.
        if (objective.Goals.Count < location.InputStorages.Count) return false;
        foreach (var goal in objective.Goals)
        {
            if (!IsFull(goal)) return false;
        }

        return true;
    }

    private Location? TryGetLocation(ObjectiveBalanceData entry) =>
        ownedLocations.Find(entry.LocationTitle ?? throw new KeyNotFoundException("The objective entry names no location"));
}
