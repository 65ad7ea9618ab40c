using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>Counts what carriages deliver on the surface routes.</summary>
public sealed class DeliverMineralObjectiveSubsystem(ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData)
    : AmountObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.DeliverMineral;

    protected override int TotalOf(ObjectiveBalanceData entry) => entry.MineralTotal;

    protected override bool TryGetThisFrame(ObjectiveBalanceData entry, out float amount) =>
        ObjectivesState.MineralsDeliveredThisFrame.TryGetValue(entry.MineralType, out amount);
}
