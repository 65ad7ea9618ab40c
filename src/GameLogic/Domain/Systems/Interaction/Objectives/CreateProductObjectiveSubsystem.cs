using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>Counts what the factories produce.</summary>
public sealed class CreateProductObjectiveSubsystem(ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData)
    : AmountObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.CreateProduct;

    protected override int TotalOf(ObjectiveBalanceData entry) => entry.ProductTotal;

    protected override bool TryGetThisFrame(ObjectiveBalanceData entry, out float amount)
    {
        var found = ObjectivesState.ProductsCreatedThisFrame.TryGetValue(entry.ProductType, out var count);
        amount = count;
        return found;
    }
}
