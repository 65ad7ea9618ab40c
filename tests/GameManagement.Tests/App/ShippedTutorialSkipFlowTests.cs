using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Story;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A story game of the real program with the shipped story, its dialogs clicked through on the recording story UI: the
/// player skips the tutorial at the mine purchase, is paid 600, buys and enters the first mine as the skipped tasks
/// wait for, brings coal into a warehouse for the one wait a skip does not end, and the story passes the tutorial.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class ShippedTutorialSkipFlowTests : IDisposable
{
    private const int SkipIndex = 3;
    private const int TutorialLength = 32;

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;
    private readonly RecordingStoryViews _views = new();

    public ShippedTutorialSkipFlowTests()
    {
        _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
        var common = _game.Resolve<CommonObjects>();
        common.SetStory(common.StoryData, common.DialogsData, new StoryInstruments(_views.ToViews(), _game.Host.Engine.Scheduler), _views);
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_skip_at_the_mine_purchase_pays_600_and_the_player_reaches_the_end_of_the_tutorial()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var state = _game.State;
        var map = state.Map;
        var story = state.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        Assert.Equal(TaskType.BuyMine, tasks[SkipIndex].Type);

        // The welcome, the name and the first mine's dialog, as the player clicks through them.
        _game.StepUntil(() =>
        {
            if (_views.DialogShown is not null) _views.FinishDialog();
            if (tasks[story.CurrentTaskIndex].Type == TaskType.ChooseName && _views.NameModalShows > 0) _views.NameRequests.OnNext("Ada");
            return story.CurrentTaskIndex == SkipIndex;
        }, maxFrames: 200);

        var before = map.Environment.MoneyBalance;
        _game.Resolve<CommonObjects>().StoryInstruments.Elements.OnSkipTutorialConfirm();
        Assert.Equal(before + 600, map.Environment.MoneyBalance);

        var modals = _game.MapViews.MapModalRequests;
        var places = _game.Resolve<ISimulationUIObjects>().PlaceSwitcherUI;
        var mine = MineTitles.Get(0);
        _game.Step(3);
        Assert.Equal(SkipIndex, story.CurrentTaskIndex);
        modals.MineForBuyRequested = mine;
        _game.StepUntil(() => story.CurrentTaskIndex == SkipIndex + 1, maxFrames: 30);
        _game.Step(3);
        Assert.Equal(SkipIndex + 1, story.CurrentTaskIndex);
        places.SwitchToMineRequested = mine;
        var coalWait = tasks.FindIndex(t => t.Type == TaskType.WaitWarehouseNotEmpty);
        _game.StepUntil(() => story.CurrentTaskIndex == coalWait, maxFrames: 60);
        _game.Step(3);
        Assert.Equal(coalWait, story.CurrentTaskIndex);

        // The miners' first coal, as the mine would bring it.
        var active = map.ActiveMine.Mine!;
        active.Warehouses.Add(new Warehouse(active.Warehouses.NextUniqueIndex++, new GridIndex(-4, 0), 0, MineralTypes.Coal, 5, 50));
        _game.StepUntil(() =>
        {
            if (_views.DialogShown is not null) _views.FinishDialog();
            return story.CurrentTaskIndex >= TutorialLength;
        }, maxFrames: 300);

        Assert.True(story.IsTutorialSkipped);
        Assert.Empty(_game.Errors());
    }
}
