using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>The mine's sell panel is forced to show, again on the first frame after a load; done once the mine is sold.</summary>
public sealed class SellMineObjectiveSubsystem(
    ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData, MapPoints mapPoints, MapOwnedMines ownedMines)
    : ObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.SellMine;

    protected override void AddGoals(Objective objective, ObjectiveBalanceData entry) => ForceSellPanel(entry);

    public override void Tick(Objective objective, bool firstTick)
    {
        if (firstTick) ForceSellPanel(GetBalanceData(objective.ConfigIndex));
    }

    public override bool CheckCompletion(Objective objective) =>
        mapPoints.MineInfos[BuyMineObjectiveSubsystem.MineOf(GetBalanceData(objective.ConfigIndex))].IsSold;

    private void ForceSellPanel(ObjectiveBalanceData entry)
    {
        var mine = BuyMineObjectiveSubsystem.MineOf(entry);
        if (ownedMines.Has(mine)) ownedMines.GetInfo(mine).ForceShowingSellPanel = true;
    }
}
