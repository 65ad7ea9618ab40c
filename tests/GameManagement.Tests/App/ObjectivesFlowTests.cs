/*
 * Replaces a sandbox game's objectives with two made by hand and watches the panel follow them.
 * Both must show as cards; then the lower one is marked completed, its toast must appear, and the
 * objective must leave the list and the panel. The test changes only the game state and steps
 * frames, leaving the panel to catch up.
 */
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

[Collection(ReactiveErrorsCollection.Name)]
public sealed class ObjectivesFlowTests
{
    [Fact]
    public void A_running_game_shows_its_objectives_and_a_finished_one_leaves_with_its_toast()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var panel = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).Objectives!;
        var balance = game.Resolve<EnvironmentDataLoading>().BalanceAsset.AllObjectivesBalance.Objectives;
        // Looks the index up by type, so the order of the balance does not matter; a type missing
        // from it throws here.
        var collect = Enumerable.Range(0, balance.Count).First(i => balance[i].Type == ObjectiveType.CollectMineral);
        var buy = Enumerable.Range(0, balance.Count).First(i => balance[i].Type == ObjectiveType.BuyMine);
        var objectives = game.State.ObjectivesState.Objectives;
        // Drops whatever the new game handed out, so the counts below are exact.
        objectives.Clear();
        var top = new Objective { ConfigIndex = buy, Type = ObjectiveType.BuyMine, Goals = [new ObjectiveGoal { Total = 1 }] };
        var lower = new Objective { ConfigIndex = collect, Type = ObjectiveType.CollectMineral, Goals = [new ObjectiveGoal { Current = 3, Total = 10 }] };
        objectives.Add(top);
        objectives.Add(lower);
        game.Host.Step(3);

        Assert.True(panel.IsShown);
        Assert.Equal(2, panel.ActiveCards.Count);
        Assert.Equal("1/2", panel.ShownQuantityText);

        // The goal still stands at 3 of 10: the flag alone finishes the objective.
        lower.IsCompleted = true;
        var toast = game.Host.StepUntil(() => panel.FeedbackShown, 60);
        Assert.True(panel.FeedbackShown, "no toast after " + toast + " frames");
        Assert.StartsWith("✓ ", panel.FeedbackText);
        // Removal is waited for separately, with a longer limit, as it may come well after the
        // toast.
        game.Host.StepUntil(() => !objectives.Contains(lower), 400);

        Assert.Equal([top], objectives);
        Assert.Single(panel.ActiveCards);
        Assert.Empty(game.Errors());
    }
}
