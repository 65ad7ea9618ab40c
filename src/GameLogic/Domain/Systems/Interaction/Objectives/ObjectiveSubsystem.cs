using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>The rules of one kind of objective: its goals at the start, its per-frame progress and its completion.</summary>
public abstract class ObjectiveSubsystem
{
    protected ObjectiveSubsystem(ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData)
    {
        ObjectivesState = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        BalanceData = balanceData ?? throw new ArgumentNullException(nameof(balanceData));
    }

    protected ObjectivesState ObjectivesState { get; }

    protected IReadOnlyList<ObjectiveBalanceData> BalanceData { get; }

    protected abstract ObjectiveType Type { get; }

    /// <summary>The entry at that configuration index; past the list is a fault of the data.</summary>
    public ObjectiveBalanceData GetBalanceData(int configIndex) =>
        configIndex >= 0 && configIndex < BalanceData.Count
            ? BalanceData[configIndex]
            : throw new ArgumentOutOfRangeException(nameof(configIndex), configIndex, $"The objectives list holds {BalanceData.Count} entries");

    /// <summary>A new objective for the current index, put in front of the list.</summary>
    public void StartObjective()
    {
        var objective = new Objective { ConfigIndex = ObjectivesState.CurrentIndex, Type = Type };
        AddGoals(objective, GetBalanceData(objective.ConfigIndex));
        ObjectivesState.Objectives.Insert(0, objective);
    }

    public virtual void Tick(Objective objective, bool firstTick)
    {
    }

    public abstract bool CheckCompletion(Objective objective);

    protected virtual void AddGoals(Objective objective, ObjectiveBalanceData entry)
    {
    }

    protected static bool IsFull(ObjectiveGoal goal) => goal.Current >= goal.Total;

    protected static void Advance(ObjectiveGoal goal, float amount) => goal.Current = MathF.Min(goal.Current + amount, goal.Total);
}
