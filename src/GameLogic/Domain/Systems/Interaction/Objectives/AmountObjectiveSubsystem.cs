using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>One goal of a total, advanced every frame by what the simulation counted this frame, capped at the total.</summary>
public abstract class AmountObjectiveSubsystem(ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData)
    : ObjectiveSubsystem(objectivesState, balanceData)
{
    protected abstract int TotalOf(ObjectiveBalanceData entry);

    /// <summary>This frame's amount for the entry, or none.</summary>
    protected abstract bool TryGetThisFrame(ObjectiveBalanceData entry, out float amount);

    protected override void AddGoals(Objective objective, ObjectiveBalanceData entry) =>
        objective.Goals.Add(new ObjectiveGoal { Total = TotalOf(entry) });

    public override void Tick(Objective objective, bool firstTick)
    {
        if (objective.Goals.Count == 0 || !TryGetThisFrame(GetBalanceData(objective.ConfigIndex), out var amount)) return;
        Advance(objective.Goals[0], amount);
    }

    public override bool CheckCompletion(Objective objective) => objective.Goals.Count > 0 && IsFull(objective.Goals[0]);
}
