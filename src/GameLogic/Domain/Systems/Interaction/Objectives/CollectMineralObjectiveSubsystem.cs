using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>Counts what carts bring into the mine warehouses.</summary>
public sealed class CollectMineralObjectiveSubsystem(ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData)
    : AmountObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.CollectMineral;

    protected override int TotalOf(ObjectiveBalanceData entry) => entry.MineralTotal;

    protected override bool TryGetThisFrame(ObjectiveBalanceData entry, out float amount) =>
        ObjectivesState.MineralsCollectedThisFrame.TryGetValue(entry.MineralType, out amount);
}
