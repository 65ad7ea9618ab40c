using System.Text.Json.Nodes;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using StoryTask = Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A story game of the real program over a story of test tasks: the tasks run in order, the story tops money up, a task
/// starts the first objective, carriage deliveries complete it, the player takes its reward, and an autosave taken
/// mid-story brings the game back into the same task.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryFlowTests : IDisposable
{
    private const int TopUp = 25_000;
    private const int ObjectiveCoal = 30;
    private const int ObjectiveMoney = 400;

    private readonly TempDataFolder _folder = new();
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vellmark-story-assets-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private HeadlessGame? _game;

    public StoryFlowTests() => BuildAssets();

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
        Directory.Delete(_assets, true);
    }

    [Fact]
    public void A_story_runs_its_tasks_pays_its_first_objective_from_deliveries_and_resumes_in_its_task_after_a_load()
    {
        Boot();
        _game!.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var state = _game.State;
        Assert.Equal(["prepare Welcome!", "start Welcome!", "dispose Welcome!", "start StartFirstObjective", "tick StartFirstObjective"], _log.Take(5));
        Assert.True(state.Map.Environment.MoneyBalance >= TopUp);
        Assert.Equal(0, state.ObjectivesState.Objectives.Single().ConfigIndex);

        var money = state.Map.Environment.MoneyBalance;
        Deliver();
        var reward = _game.Resolve<StoryInstruments>().Elements.ObjectiveRewardUI;
        _game.Host.StepUntil(() => reward.IsShown, maxFrames: 6000, deltaTime: 0.05f);
        Assert.Equal(ObjectiveCoal, state.ObjectivesState.Objectives.Single().Goals[0].Current);
        var beforeReward = state.Map.Environment.MoneyBalance;
        reward.GetRewardRequest = true;
        _game.Step(3);

        Assert.Equal(beforeReward + ObjectiveMoney, state.Map.Environment.MoneyBalance);
        // The reward taken shows under the money counter; the deliveries rose over the map instead.
        Assert.True(_game.Shows("Hud", "TopPanel/Left/Money/Gain"));
        Assert.EndsWith("+" + ObjectiveMoney, _game.TextOf("Hud", "TopPanel/Left/Money/Gain/Amount"));
        Assert.True(beforeReward > money, "the deliveries were paid");
        Assert.Equal(1, state.ObjectivesState.CurrentIndex);
        Assert.Equal(2, state.StoryState.CurrentTaskIndex);
        Assert.Equal("start Rest", _log[^2]);

        // The stand-in mine has done its part; the save keeps the story, not a mine the generator never made.
        state.Map.Network.DeleteRoute(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)));
        state.Map.OwnedMines.Delete(MineTitles.Get(0));

        _game.Host.Step(11 * 20, 0.05f);
        _game.Resolve<SavesStorage>().WaitForPendingWrites();
        var gateway = new GameStorage.Container.SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData(File.ReadAllBytes(_folder.SavesFile(new SaveFilenames(isMobile: false).GetSaveName(GameMode.StoryMode))));
        var saved = gateway.GetSimulationSaveData();
        Assert.Equal((2, 1), (saved.StoryState!.CurrentTaskIndex, saved.ObjectivesState!.CurrentIndex));

        _game.Escape();
        _game.Click("PauseMenu", "Popup/Buttons/MainMenu");
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive);
        Assert.Equal("dispose Rest", _log[^1]);
        _log.Clear();
        _game.Click("MainMenu", "Buttons/Play");
        _game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
        _game.StepUntil(() => _game.Session.IsActive && _log.Count >= 2, maxFrames: 2000);

        Assert.Equal(["prepare Rest", "start Rest"], _log.Take(2));
        Assert.Equal(2, _game.State.StoryState.CurrentTaskIndex);
        Assert.Empty(_game.Errors());
    }

    private void Boot()
    {
        _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path), assetsRoot: _assets).Boot();
        _game.Resolve<CommonObjects>().StoryTaskConstructor = (_, tools, instruments) => new FlowTask(tools, instruments, _log);
    }

    /// <summary>A coal mine with a route to a factory that takes coal, bought as the map would.</summary>
    private void Deliver()
    {
        var map = _game!.State.Map;
        var view = _game.Resolve<ISimulationViewObjects>().MapView;
        var mineTitle = MineTitles.Get(0);
        var factoryTitle = FactoryTitles.Get(0);
        map.AddOwnedMine(SurfaceRig.CoalMine(mineTitle, 50, _game.Resolve<SimulationParameters>().MineParameters.MineWidth));
        var factory = new Factory(factoryTitle);
        map.AddOwnedFactory(factory);
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages([new MaterialType(MineralTypes.Coal)], [100]);
        factory.SetupOutputStorage(ProductTypes.Steel, 50);
        SurfaceRig.AskFor(map, ProductTypes.Steel, 50);
        map.RouteRequests!.BuyRoute(new RouteTitle(mineTitle, factoryTitle), new MaterialType(MineralTypes.Coal), map.Network.CreateNewCarriage(0),
            view.GetPosition(mineTitle), view.GetPosition(factoryTitle));
    }

    /// <summary>The shipped assets, with a story of test tasks and a first objective that asks for delivered coal.</summary>
    private void BuildAssets() => StoryAssets.Build(_assets, $$"""
            { "TaskDatas": [
                { "Name": "Welcome!", "Type": "ShowDialog", "MinMoneyBalance": {{TopUp}} },
                { "Name": "StartFirstObjective", "Type": "StartObjective", "AdditionalData": [ {"Int": 0} ] },
                { "Name": "Rest", "Type": "ShowDialog" } ] }
            """, balance => balance["AllObjectivesBalance"]!["Objectives"]![0] = JsonNode.Parse(
            $$"""{ "Type": "DeliverMineral", "MineralType": "Coal", "MineralTotal": {{ObjectiveCoal}}, "Reward": { "NewProducts": [], "Money": {{ObjectiveMoney}} } }"""));

    /// <summary>
    /// A test task: "...!" completes in its start; "StartFirstObjective" asks for objective 0 and completes when an
    /// objective is reported finished; any other waits.
    /// </summary>
    private sealed class FlowTask(IStoryToolsUI tools, StoryInstruments instruments, List<string> log) : StoryTask(tools, instruments)
    {
        public override void Start()
        {
            log.Add("start " + Name);
            if (Name.EndsWith('!')) Complete(true);
            else if (Name == "StartFirstObjective") Control.StartObjective(GetFromAdditionalInt(0));
        }

        public override void Tick()
        {
            if (log.Count == 0 || log[^1] != "tick " + Name) log.Add("tick " + Name);
            if (Name == "StartFirstObjective" && Notifier.ObjectiveFinished) Complete(true);
        }

        public override void PrepareFromGameStart() => log.Add("prepare " + Name);

        public override void Dispose() => log.Add("dispose " + Name);
    }
}
