using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>Done once the mineral is among the discovered ones.</summary>
public sealed class DiscoverMineralObjectiveSubsystem(
    ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData, IReadOnlyList<MineralType> discoveredMinerals)
    : ObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.DiscoverMineral;

    public override bool CheckCompletion(Objective objective)
    {
        var mineral = GetBalanceData(objective.ConfigIndex).MineralType;
        for (var i = 0; i < discoveredMinerals.Count; i++)
        {
            if (discoveredMinerals[i] == mineral) return true;
        }

        return false;
    }
}
