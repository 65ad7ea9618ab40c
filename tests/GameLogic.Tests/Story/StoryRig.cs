using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.GameLogic.Domain.Story.Tasks;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>A game over the shipped data whose story is a list of scripted tasks, with the story's UI recorded.</summary>
public sealed class StoryRig : IDisposable
{
    private readonly IDisposable _eventsInstance;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public StoryRig(params TaskData[] tasks) : this(GamePlatformType.Desktop, true, tasks)
    {
    }

    private StoryRig(GamePlatformType platform, bool scripted, TaskData[] tasks)
    {
        Game = new GameFixture(platform);
        // As in the frame loop, the tasks' waits resume on this thread at the next pump.
        Game.Scheduler.Install();
        // The devices report the size the input starts with, so the story sees no change of screen it did not ask for.
        Game.Driver.ScreenSize(1280, 720);
        Events = new GameEventsService(Analytics);
        _eventsInstance = GameEventsService.SetInstance(Events);
        Instruments = new StoryInstruments(Views.ToViews(), Game.Scheduler);
        Story = new StoryData { TaskDatas = [.. tasks] };
        Game.Common.SetStory(Story, Dialogs, Instruments, Views);
        Game.Common.StoryTaskConstructor = scripted
            ? (_, tools, instruments) =>
            {
                var task = new ScriptedTask(tools, instruments, Log);
                Tasks.Add(task);
                return task;
            }
            : (type, tools, instruments) =>
            {
                var task = TaskKinds.Construct(type, tools, instruments);
                Made.Add(task);
                return task;
            };
    }

    /// <summary>A story of the real task kinds.</summary>
    public static StoryRig Of(GamePlatformType platform, params TaskData[] tasks) => new(platform, false, tasks);

    /// <summary>A story of the real task kinds, on desktop.</summary>
    public static StoryRig Of(params TaskData[] tasks) => new(GamePlatformType.Desktop, false, tasks);

    public GameFixture Game { get; }

    /// <summary>The real tasks, in story order.</summary>
    public List<Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task> Made { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public GameEventsService Events { get; }
    public RecordingStoryViews Views { get; } = new();
    public StoryInstruments Instruments { get; }
    public StoryData Story { get; }
    public DialogsData Dialogs { get; } = new();
    public List<string> Log { get; } = new();
    public List<ScriptedTask> Tasks { get; } = new();

    public StateRoot State => _state ?? throw new InvalidOperationException("Start the game first");

    private StateRoot? _state;

    public bool Paused => Game.Direct!.Runner.IsActivePauseActive();

    public int Money => State.Map.Environment.MoneyBalance;

    public static TaskData Task(string name, int minMoney = 0, int increment = 0, bool tutorial = false, DialogType dialog = DialogType.None) =>
        new() { Name = name, Type = TaskType.ShowDialog, MinMoneyBalance = minMoney, MoneyIncrement = increment, IsTutorial = tutorial, DialogType = dialog };

    public static TaskData[] Numbered(int count) => Enumerable.Range(0, count).Select(i => Task("t" + i)).ToArray();

    /// <summary>Starts the game; <paramref name="beforeFirstFrame"/> may move the story before the first frame, as a load would.</summary>
    public StoryRig Start(GameMode mode = GameMode.StoryMode, Action<StateRoot>? beforeFirstFrame = null, GameDifficulty difficulty = GameDifficulty.Classic)
    {
        Game.StartDirect(Game.NewGame(mode, difficulty));
        _state = Game.RuntimeAccess.StateRoot ?? throw new InvalidOperationException("The direct game is not bound");
        beforeFirstFrame?.Invoke(_state);
        return this;
    }

    public StoryRig Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Game.Frame();
        return this;
    }

    /// <summary>Frames of 1/60 s until that much unscaled time has passed.</summary>
    public StoryRig Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f) Game.Frame(1f / 60f);
        return this;
    }

    /// <summary>A game event sent as the game would, seen by the story on its next frame.</summary>
    public StoryRig Send(Vellmark.Tz.GameLogic.Common.Events.GameEvent gameEvent)
    {
        Instruments.Notifier.Take(gameEvent);
        return this;
    }

    public static TaskData Of(TaskType type, string name, bool tutorial = true, DialogType dialog = DialogType.None, params TaskAdditionalData[] data)
    {
        var task = new TaskData { Name = name, Type = type, IsTutorial = tutorial, DialogType = dialog };
        task.AdditionalData.AddRange(data);
        return task;
    }

    /// <summary>The money changes of the story, by the reason the soft-currency report gives them.</summary>
    public List<string> StoryRewards()
    {
        Events.FlushTimedAggregates(State.Map);
        return AnalyticsLines("soft_currency").Where(l => l.EndsWith("reason=story_reward", StringComparison.Ordinal)).ToList();
    }

    public List<string> AnalyticsLines(string name) => Analytics.Lines().Where(l => l.Split(' ')[0] == name).ToList();

    public void Dispose()
    {
        Game.Dispose();
        _eventsInstance.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>A mine of two rows, sky over ground, four cells wide, from x = -2.</summary>
    public static Mine SmallMine(MineTitle title)
    {
        var fills = FillTypes.GetAll();
        var grid = new MineGrid(title, 4, 2, 2, 1, new Dictionary<int, int> { [-1] = 0 }, new OneFrame());
        for (var x = -2; x < 2; x++)
        {
            grid.AddCell(new GridCell(new GridIndex(x, 0), fills[0], 1f));
            grid.AddCell(new GridCell(new GridIndex(x, -1), fills[1], 1f));
        }

        grid.UpdateCellsArray();
        return new Mine(title, title, grid);
    }

    private sealed class OneFrame : Vellmark.Tz.GameLogic.Domain.Core.IFrameCounter
    {
        public int FrameCount => 1;
    }
}
