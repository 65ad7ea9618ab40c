using R3;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Story;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Story.Tasks;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using StoryTask = Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story;

/// <summary>
/// Runs the main story of story mode: its tasks one at a time, in list order, from the saved position. A finished
/// task starts the next one within the same call, so several may run in one frame.
/// </summary>
public sealed class BaseStorySystem : IInteractionSystem
{
    public const string NameKey = "Name";

    /// <summary>A skip up to this task pays <see cref="EarlySkipMoney"/> more; up to <see cref="LateSkipLastIndex"/> pays <see cref="LateSkipMoney"/>.</summary>
    public const int EarlySkipLastIndex = 27;
    public const int EarlySkipMoney = 200;
    public const int LateSkipLastIndex = 31;
    public const int LateSkipMoney = 400;

    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly StateRoot _stateRoot;
    private readonly ObjectivesState _objectivesState;
    private readonly ActiveMine _activeMine;
    private readonly StoryState _storyState;
    private readonly ISaveAccessor _saveAccessor;
    private readonly DialogsData _dialogsData;
    private readonly CameraControlMechanic _cameraControl;
    private readonly CurrencyMechanic _currencyMechanic;
    private readonly StoryData _storyData;
    private readonly StoryInstruments _instruments;
    private readonly IStoryToolsUI _storyToolsUI;
    private readonly IMapModalsView _modalsUI;
    private readonly GameActions _gameActions;
    private readonly GamePlatform _gamePlatform;
    private readonly Func<(int Width, int Height)> _screenSize;
    private readonly TasksFactory.TaskConstructor? _taskConstructor;
    private readonly List<StoryTask> _tasks = new();
    private readonly Action _skipTutorial;
    private readonly Action _onTaskCompleted;
    private readonly Action<GameEvent> _onGameEventSent;
    private GameEventsService? _events;
    private IDisposable? _nameSubscription;
    private bool _taskWasStartedEarly;
    private bool _started;
    private bool _firstTick;
    private int _lastScreenWidth;
    private int _lastScreenHeight;

    public BaseStorySystem(GameMode gameMode, Map map, StateRoot stateRoot, ObjectivesState objectivesState, ActiveMine activeMine, StoryState storyState,
        ISaveAccessor saveAccessor, DialogsData dialogsData, CameraControlMechanic cameraControl, CurrencyMechanic currencyMechanic, StoryData storyData,
        StoryInstruments instruments, IStoryToolsUI storyToolsUI, IMapModalsView modalsUI, GameActions gameActions, GamePlatform gamePlatform,
        Func<(int Width, int Height)> screenSize, TasksFactory.TaskConstructor? taskConstructor = null)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _objectivesState = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _saveAccessor = saveAccessor ?? throw new ArgumentNullException(nameof(saveAccessor));
        _dialogsData = dialogsData ?? throw new ArgumentNullException(nameof(dialogsData));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _currencyMechanic = currencyMechanic ?? throw new ArgumentNullException(nameof(currencyMechanic));
        _storyData = storyData ?? throw new ArgumentNullException(nameof(storyData));
        _instruments = instruments ?? throw new ArgumentNullException(nameof(instruments));
        _storyToolsUI = storyToolsUI ?? throw new ArgumentNullException(nameof(storyToolsUI));
        _modalsUI = modalsUI ?? throw new ArgumentNullException(nameof(modalsUI));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _screenSize = screenSize ?? throw new ArgumentNullException(nameof(screenSize));
        _taskConstructor = taskConstructor;
        _skipTutorial = SkipTutorial;
        _onTaskCompleted = OnTaskCompleted;
        _onGameEventSent = OnGameEventSent;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public StoryTask? CurrentTask => IsFinished || _storyState.CurrentTaskIndex < 0 ? null : _tasks[_storyState.CurrentTaskIndex];

    public bool IsFinished => _storyState.CurrentTaskIndex >= _tasks.Count;

    private StoryElements Elements => _instruments.Elements;

    public void Initialize(ISystemsRunner systemsRunner)
    {
        _instruments.Control.Initialize(systemsRunner, _map, _storyState, _saveAccessor, _objectivesState, _cameraControl, _modalsUI, _currencyMechanic,
            _gamePlatform);
        Elements.Initialize(_gamePlatform);
        _instruments.Restrictions.Initialize(_map.Points, _activeMine, _gameActions);
        _instruments.Checker.Initialize(_stateRoot, _storyState, _map, _saveAccessor, Elements.MapView, _objectivesState, _activeMine);

        _nameSubscription = _storyToolsUI.NameChooseModalUI.SetNameRequest.Subscribe(SetName);
        _storyToolsUI.NewspaperModalUI.SetPlayerNameGetter(GetName);
        _storyToolsUI.DialogsUI.SetData(_dialogsData, GetName);

        Elements.OnSkipTutorialRequested += _skipTutorial;

        var factory = new TasksFactory(_storyToolsUI, _instruments, _taskConstructor);
        foreach (var taskData in _storyData.TaskDatas) _tasks.Add(factory.Create(taskData));
        // One past the last task is a finished story; further than that no game of this story ever got.
        if (_storyState.CurrentTaskIndex > _tasks.Count)
            throw new SaveLoadException($"Story: task index {_storyState.CurrentTaskIndex} lies past the story's {_tasks.Count} tasks.");

        _firstTick = true;
        _events = GameEventsService.Instance;
        if (_events is not null) _events.EventSent += _onGameEventSent;
        (_lastScreenWidth, _lastScreenHeight) = _screenSize();
    }

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        if (_gameMode != GameMode.StoryMode || !_instruments.Control.Enabled)
        {
            Elements.FactoryInfoModalUI.ShowWithoutProductionButton();
            Elements.ToggleElements(StoryElements.NoHiddenElements);
            if (_gameMode == GameMode.StoryMode) _map.Environment.AddConstructionTools();
            return;
        }

        if (_firstTick)
        {
            Elements.FactoryInfoModalUI.ShowWithoutProductionButton();
            _firstTick = false;
            if (!IsFinished)
            {
                // The first frame of a game only applies the current task's constraints.
                CurrentTask!.EnableConstraints();
                return;
            }

            Elements.ToggleElements(StoryElements.NoHiddenElements);
        }

        if (!_started && !IsFinished)
        {
            Start();
            _started = true;
        }

        if (!IsFinished)
        {
            CurrentTask!.TickTask();
            var (width, height) = _screenSize();
            if (width != _lastScreenWidth || height != _lastScreenHeight)
            {
                // The task may have finished the story within its tick.
                CurrentTask?.OnResolutionChangedForTask();
                _lastScreenWidth = width;
                _lastScreenHeight = height;
            }
        }

        Elements.Tick();
        _instruments.Notifier.Reset();
    }

    public void Dispose()
    {
        if (_events is not null) _events.EventSent -= _onGameEventSent;
        _events = null;
        Elements.OnSkipTutorialRequested -= _skipTutorial;
        _nameSubscription?.Dispose();
        _nameSubscription = null;
        if (!IsFinished) CurrentTask?.Dispose();
        Elements.Dispose();
    }

    private void Start()
    {
        Elements.FactoryInfoModalUI.HideWithoutProductionButton();
        CurrentTask!.PrepareTaskFromGameStart();
        // A story resumed after its first task does not pay that task's increment again; its top-up still applies.
        _taskWasStartedEarly = _storyState.CurrentTaskIndex > 0;
        StartTask(!_taskWasStartedEarly);
    }

    private void StartTask(bool shouldIncrementMoney)
    {
        var task = CurrentTask!;
        _storyState.LockCameraMovements = task.LockCameraMovements;
        GameEventsService.Instance?.SendStoryTaskStarted(task.Name, _storyState.CurrentTaskIndex, task.IsTutorial);
        task.StartTask(_onTaskCompleted, shouldIncrementMoney);
    }

    private void OnTaskCompleted()
    {
        var task = CurrentTask!;
        task.Dispose();
        GameEventsService.Instance?.SendStoryTaskCompleted(task.Name, _storyState.CurrentTaskIndex);
        _storyState.CurrentTaskIndex++;
        if (!IsFinished)
        {
            StartTask(true);
            return;
        }

        Elements.ToggleElements(StoryElements.NoHiddenElements);
        _storyState.LockCameraMovements = false;
        Elements.FactoryInfoModalUI.ShowWithoutProductionButton();
    }

    private void SkipTutorial()
    {
        _storyState.IsTutorialSkipped = true;
        GameEventsService.Instance?.SendGuideSkip();
        if (IsFinished || CurrentTask is not { } task) return;

        var index = _storyState.CurrentTaskIndex;
        if (index <= EarlySkipLastIndex) _currencyMechanic.Transactor.IncrementMoney(EarlySkipMoney, MoneyChangeReasons.StoryReward);
        if (index <= LateSkipLastIndex) _currencyMechanic.Transactor.IncrementMoney(LateSkipMoney, MoneyChangeReasons.StoryReward);
        _instruments.Restrictions.UnlockAllGameActions();
        _instruments.Restrictions.UnlockMetaUpgradesHide();
        Elements.ToggleElements(StoryElements.NoHiddenElements);
        task.SkipTutorial();
        _map.Environment.AddConstructionTools();
    }

    private void SetName(string name) => _saveAccessor.SetString(NameKey, PlayerNameCleaning.Clean(name));

    /// <summary>The stored name, cleaned again: the save may have been edited.</summary>
    private string GetName() => PlayerNameCleaning.Clean(_saveAccessor.GetString(NameKey, string.Empty));

    private void OnGameEventSent(GameEvent gameEvent) => _instruments.Notifier.Take(gameEvent);
}
