/*
 * Measures idle frames by running the real objectives and story systems over null views, a silent
 * log and in-memory saves. Setup builds the object graph once, starts an objective and runs two
 * frames, so that the story's only task has begun before anything is measured. IdleFrames then
 * repeats Frame, which writes the coal entry into the state shared with the systems and ticks
 * objectives, then story, with one common runner.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Infrastructure.Sounds;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;
using StoryTask = Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task;

namespace Vellmark.Tz.Bench;

/// <summary>
/// 1,000 frames of the objectives system and the main story while a story task waits and an objective counts this frame's coal
/// every frame, over the shipped data (goal: nothing allocated, the frames well under a millisecond).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class StoryFramesBenchmarks
{
    private const int Frames = 1000;

    /// <summary>
    /// Filled by Setup, which BenchmarkDotNet runs before the measured calls; null! only holds the
    /// place until then.
    /// </summary>
    private ObjectivesSystem _objectives = null!;
    private BaseStorySystem _story = null!;
    private SimulationSystemsRunner _runner = null!;
    /// <summary>
    /// The same object that both systems receive in their constructors, so what Frame writes here
    /// reaches them without a further call.
    /// </summary>
    private ObjectivesState _objectivesState = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, data);
        var balance = data.LoadSimulationBalanceData();
        var log = EngineLog.Silent();
        var scenes = new SceneManager(log);
        // 1600 × 900 is also what the function passed to BaseStorySystem returns; keep the two
        // equal.
        var camera = scenes.CreateScene("Bench").CreateObject("Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1600, 900) });
        var input = new InputService();
        var playerInput = new PlayerInput(input);
        var time = new FrameTime();
        var physics = new Physics2DWorld(scenes, new PhysicsLayers(MineRaycaster.CellsLayer, MineRaycaster.ObjectsLayer, MineRaycaster.CarriagesLayer));
        var tweens = new TweenRunner();
        var mechanicsObjects = new SimulationMechanicsObjects(camera, new GraphicRaycastChecks(new EngineUiPointerHits(input), playerInput, time),
            playerInput, physics, time, tweens, log);
        var views = new NullSimulationViewObjects(data.MapLayout);
        var ui = new NullSimulationUIObjects(new Vector2(1920, 1080));
        // The error window runs over NullErrorView, whose events keep no handlers, and its link
        // opener merely returns true, so no browser is started.
        var errors = new SomethingWentWrongUI(new NullErrorView(), ErrorReportSettings.Empty, new ErrorReportSender(new HttpClient()),
            new ErrorLogFiles(Path.GetTempPath(), log), log, new UrlOpener(_ => true), tweens);
        var music = scenes.CreateScene("Music").CreateObject("Music").AddComponent(new SimulationMusic(new AudioMixer(new NullAudioDevice(), log), [], null, [], 1f));
        var common = new CommonObjects(camera, new PlaylistSimulationMusic(music), new NullEscapePopupHider(), errors);
        var storyViews = new NullStoryViews();
        var tools = new NullStoryToolsUI();
        var instruments = new StoryInstruments(storyViews.ToViews(), new MainThreadScheduler(time, log));
        // One task is enough. The constructor delegate set below ignores the task data and makes a
        // WaitingTask, so the name plays no part in that choice.
        var story = new StoryData { TaskDatas = [new TaskData { Name = "Waiting" }] };
        // Story, dialogs, instruments and tools go into common before MechanicsRoot and the story
        // system take common or its parts as arguments.
        common.SetStory(story, new DialogsData(), instruments, tools);
        // BaseStorySystem gets this delegate as a constructor argument, so it must be assigned
        // before that system is created; a later assignment would not reach it.
        common.StoryTaskConstructor = (_, t, i) => new WaitingTask(t, i);
        var entries = new MemoryEntries();
        var platform = new GamePlatform(GamePlatformType.Desktop);
        // The game mode is given twice, here and to BaseStorySystem; change both together.
        var state = new StateRoot(GameMode.StoryMode, GameDifficulty.Classic);
        var mechanics = new MechanicsRoot(state, parameters, mechanicsObjects, views, ui, balance, common, platform);
        var map = state.Map;
        _objectivesState = state.ObjectivesState;
        // Needs the hotkeys made by MechanicsRoot, so it comes after it.
        _runner = new SimulationSystemsRunner(mechanics.UserInput.InputHotkeys);
        _objectives = new ObjectivesSystem(map.Environment, map.Points, state.StoryState, map.OwnedLocations, map.OwnedMines, map.Environment.DiscoveredMinerals,
            state.ObjectivesState, mechanics.Currency.Transactor, views, views, balance.AllObjectivesBalanceData, storyViews, tools,
            balance.AllProductionsBalanceData);
        _story = new BaseStorySystem(GameMode.StoryMode, map, state, state.ObjectivesState, map.ActiveMine, state.StoryState, entries, common.DialogsData,
            mechanics.CameraControl, mechanics.Currency, story, instruments, tools, views, state.GameActions, platform, () => (1600, 900),
            common.StoryTaskConstructor);
        // Both systems are initialised before the objective starts and before the first tick.
        _objectives.Initialize();
        ((IInteractionSystem)_story).Initialize(_runner);
        // Objective 1 of the shipped list collects coal; the story starts its one task in its second frame.
        instruments.Control.StartObjective(1);
        // After one frame the task would still be waiting to start, and its start would fall into
        // the first measured call.
        Frame();
        Frame();
    }

    /// <summary>
    /// No operation count is declared, so the reported time and allocation cover the whole loop:
    /// 500 µs reported means 0.5 µs a frame.
    /// </summary>
    [Benchmark]
    public void IdleFrames()
    {
        for (var i = 0; i < Frames; i++) Frame();
    }

    private void Frame()
    {
        // Counted every frame without ever filling the goal, so the benchmark stays idle however long it runs.
        _objectivesState.MineralsCollectedThisFrame[MineralTypes.Coal] = 0f;
        // Runs after the coal entry is written, so the objectives system meets this frame's value,
        // and before the story, which then ticks on the state the objectives have just left.
        _objectives.InteractionTick(_runner);
        _story.InteractionTick(_runner);
    }

    /// <summary>
    /// Holds the story in place: Start, Tick and Dispose do nothing, so nothing here reports the
    /// task as finished.
    /// </summary>
    private sealed class WaitingTask(IStoryToolsUI tools, StoryInstruments instruments) : StoryTask(tools, instruments)
    {
        public override void Start() { }
        public override void Tick() { }
        public override void Dispose() { }
    }

    /// <summary>
    /// Starts empty, so a read before any write gives the caller's default. Strings and booleans
    /// live in separate dictionaries: after SetString("a", "x"), GetBool("a", false) is still
    /// false. A second write under a key replaces the first, and a null key throws.
    /// </summary>
    private sealed class MemoryEntries : ISaveAccessor
    {
        private readonly Dictionary<string, string> _strings = new();
        private readonly Dictionary<string, bool> _bools = new();

        public void SetString(string key, string value) => _strings[key] = value;
        public string GetString(string key, string defaultValue) => _strings.GetValueOrDefault(key, defaultValue);
        public void SetBool(string key, bool value) => _bools[key] = value;
        public bool GetBool(string key, bool defaultValue) => _bools.GetValueOrDefault(key, defaultValue);
    }

    /// <summary>
    /// The empty add and remove accessors drop the handler, so subscribing stores nothing and these
    /// events are not raised. IsVisible stays false even after SetVisible(true).
    /// </summary>
    private sealed class NullErrorView : ISomethingWentWrongView
    {
        public bool IsVisible => false;
        public bool DoNotShowAgain => false;
        public event Action? SendClicked { add { } remove { } }
        public event Action? OpenLogsClicked { add { } remove { } }
        public event Action? CommunityClicked { add { } remove { } }
        public event Action? CloseClicked { add { } remove { } }
        public void SetVisible(bool visible) { }
        public void SetSendButton(SendReportLabel label, bool interactable) { }
        public void UpdateTexts() { }
    }
}
