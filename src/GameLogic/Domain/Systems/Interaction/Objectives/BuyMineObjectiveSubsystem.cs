using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

public sealed class BuyMineObjectiveSubsystem(ObjectivesState objectivesState, IReadOnlyList<ObjectiveBalanceData> balanceData, MapPoints mapPoints)
    : ObjectiveSubsystem(objectivesState, balanceData)
{
    protected override ObjectiveType Type => ObjectiveType.BuyMine;

    public override bool CheckCompletion(Objective objective) => mapPoints.MineInfos[MineOf(GetBalanceData(objective.ConfigIndex))].IsBought;

    internal static LibEnvironmentDataTypes.Titles.MineTitle MineOf(ObjectiveBalanceData entry) =>
        entry.MineTitle ?? throw new KeyNotFoundException("The objective entry names no mine");
}
