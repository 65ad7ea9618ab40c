using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A story game of the real program over a tutorial of the real task kinds: the player buys the first mine and a
/// factory through the modal requests, skips the tutorial in the next task, is paid for the skip, and the tutorial's
/// remaining tasks complete at once, except that entering the mine waits for the player to be at one.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class TutorialSkipFlowTests : IDisposable
{
    private const int SkipIndex = 3;

    private readonly TempDataFolder _folder = new();
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vellmark-tutorial-assets-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessGame _game;

    public TutorialSkipFlowTests()
    {
        StoryAssets.Build(_assets, """
            { "TaskDatas": [
                { "Name": "Buy the first mine", "Type": "BuyMine", "IsTutorial": true, "MinMoneyBalance": 25000, "AdditionalData": [{"MineTitle": "Mine 1"}] },
                { "Name": "Factory first", "Type": "BuyFactory", "IsTutorial": true, "AdditionalData": [{"FactoryTitle": "Factory 1"}] },
                { "Name": "An objective", "Type": "StartObjective", "IsTutorial": false, "AdditionalData": [{"Int": 0}] },
                { "Name": "Go down", "Type": "EnterMine", "IsTutorial": true, "AdditionalData": [{"MineTitle": "Mine 1"}, {"Bool": false}] },
                { "Name": "Warehouse", "Type": "PlaceWarehouse", "IsTutorial": true, "AdditionalData": [{"Vector2Int": {"X": -4, "Y": 0}}] },
                { "Name": "Dig", "Type": "DigPassage", "IsTutorial": true, "AdditionalData": [{"Vector2Int": {"X": -3, "Y": -1}}, {"Vector2Int": {"X": -3, "Y": -5}}, {"Vector2Int": {"X": -3, "Y": -5}}, {"Vector2Int": {"X": 0, "Y": -5}}] },
                { "Name": "Wait for the passage", "Type": "WaitPassageDigging", "IsTutorial": true, "AdditionalData": [{"Vector2Int": {"X": 0, "Y": -5}}] },
                { "Name": "Hire", "Type": "HireMiner", "IsTutorial": true, "AdditionalData": [{"Vector2Int": {"X": -2, "Y": -4}}] },
                { "Name": "Coal only", "Type": "ChooseWarehouseMineral", "IsTutorial": true, "AdditionalData": [{"MineralType": "Coal"}] },
                { "Name": "Explore", "Type": "UseGeoExploration", "IsTutorial": true, "AdditionalData": [{"Vector2Int": {"X": 2, "Y": -6}}] },
                { "Name": "Leave", "Type": "ExitToMap", "IsTutorial": true },
                { "Name": "Another factory", "Type": "BuyFactory", "IsTutorial": true, "AdditionalData": [{"FactoryTitle": "Factory 2"}] },
                { "Name": "Steel", "Type": "ChooseProductProduction", "IsTutorial": true, "AdditionalData": [{"FactoryTitle": "Factory 1"}, {"ProductType": "Steel"}] },
                { "Name": "Route", "Type": "CreateRoute", "IsTutorial": true, "AdditionalData": [{"RouteConnectionType": "MineToFactory"}, {"MineTitle": "Mine 1"}, {"FactoryTitle": "Factory 1"}, {"Vector2Int": {"X": 0, "Y": 0}}] },
                { "Name": "Carriages", "Type": "AssignCarriage", "IsTutorial": true },
                { "Name": "Meta", "Type": "OpenMetaUpgrades", "IsTutorial": true },
                { "Name": "Meta buy", "Type": "BuySomeMetaUpgrade", "IsTutorial": true },
                { "Name": "Rating 17", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 18", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 19", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 20", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 21", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 22", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 23", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 24", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 25", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 26", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 27", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 28", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 29", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 30", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Rating 31", "Type": "ShowApprovalRating", "IsTutorial": true },
                { "Name": "Wait for it", "Type": "WaitObjectiveCompletion", "IsTutorial": false, "AdditionalData": [{"Int": 0}, {"Bool": false}] } ] }
            """);
        _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path), assetsRoot: _assets).Boot();
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
        Directory.Delete(_assets, true);
    }

    [Fact]
    public void A_skip_in_the_fourth_task_pays_600_and_the_tutorial_completes_at_once_once_the_player_is_in_the_mine()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var state = _game.State;
        var map = state.Map;
        var story = state.StoryState;
        var modals = _game.MapViews.MapModalRequests;
        var places = _game.Resolve<ISimulationUIObjects>().PlaceSwitcherUI;
        var notice = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).MineInterface.NewMineralDiscoveredMessage;
        var mine = MineTitles.Get(0);
        var factory = FactoryTitles.Get(0);
        // The first mine and factory are on offer, whatever the access rules open first.
        if (map.Points.MineInfos.TryGetValue(mine, out var mineInfo)) mineInfo.IsAvailable = true;
        else map.Points.FillInfos([mine], _ => new MineInfo { IsAvailable = true });
        if (map.Points.FactoryInfos.TryGetValue(factory, out var factoryInfo)) factoryInfo.IsAvailable = true;
        else map.Points.FillInfos([factory], _ => new FactoryInfo { IsAvailable = true });
        _game.StepUntil(() => story.CurrentTaskIndex == 0 && map.Environment.MoneyBalance >= 25_000, maxFrames: 10);

        modals.MineForBuyRequested = mine;
        _game.StepUntil(() => story.CurrentTaskIndex == 1, maxFrames: 20);
        _game.WaitForReveal();
        modals.FactoryForBuyRequested = factory;
        _game.WaitForReveal();
        _game.StepUntil(() => story.CurrentTaskIndex == SkipIndex, maxFrames: 20);
        Assert.True(state.ObjectivesState.Objectives.Count > 0 || state.ObjectivesState.ShouldSwitch);
        Assert.True(map.OnMap);

        var before = map.Environment.MoneyBalance;
        _game.Resolve<StoryInstruments>().Elements.OnSkipTutorialConfirm();
        Assert.Equal(before + 600, map.Environment.MoneyBalance);
        Assert.True(story.IsTutorialSkipped);

        // Not at a mine, entering waits for the player.
        _game.Step(5);
        Assert.Equal(SkipIndex, story.CurrentTaskIndex);

        places.SwitchToMineRequested = mine;
        // Every tutorial task after the entry completes at once; the story goes on past the tutorial.
        _game.StepUntil(() => story.CurrentTaskIndex >= 32, maxFrames: 60);
        Assert.True(map.AtMine);
        Assert.Empty(_game.Errors());
    }
}
