using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Story.Tasks;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using StoryTask = Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Story;

/// <summary>
/// Tells the queued context stories of story mode one at a time, the highest priority first, whenever nothing on the
/// screen would collide with them; also holds the active pause while the name entry, a story dialog or the newspaper
/// is open, for the main story as well.
/// </summary>
public sealed class ContextStorySystem : IInteractionSystem
{
    private readonly GameMode _gameMode;
    private readonly StoryState _storyState;
    private readonly StoryInstruments _instruments;
    private readonly Map _map;
    private readonly StoryData _storyData;
    private readonly ILocationUpgradedModalUI _locationUpgradedModal;
    private readonly ILocationBuiltModalUI _locationBuiltModal;
    private readonly IStoryToolsUI _storyToolsUI;
    private readonly EngineLog? _log;
    private readonly TasksFactory.TaskConstructor? _taskConstructor;
    private readonly Dictionary<ContextStoryType, int> _contextPriorities = new();
    private readonly Dictionary<ContextStoryType, List<StoryTask>> _contextTasks = new();
    private readonly Action _skipTutorial;
    private readonly Action _onTaskCompleted;
    private bool _firstTick;
    private bool _heldBackForEnding;
    private bool _activePauseWasActivatedForNameChoose;
    private bool _activePauseWasActivatedForDialog;
    private bool _activePauseWasActivatedForNewspaper;

    public ContextStorySystem(GameMode gameMode, StoryState storyState, StoryInstruments instruments, Map map, StoryData storyData,
        ILocationUpgradedModalUI locationUpgradedModal, ILocationBuiltModalUI locationBuiltModal, IStoryToolsUI storyToolsUI, EngineLog? log = null,
        TasksFactory.TaskConstructor? taskConstructor = null)
    {
        _gameMode = gameMode;
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _instruments = instruments ?? throw new ArgumentNullException(nameof(instruments));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _storyData = storyData ?? throw new ArgumentNullException(nameof(storyData));
        _locationUpgradedModal = locationUpgradedModal ?? throw new ArgumentNullException(nameof(locationUpgradedModal));
        _locationBuiltModal = locationBuiltModal ?? throw new ArgumentNullException(nameof(locationBuiltModal));
        _storyToolsUI = storyToolsUI ?? throw new ArgumentNullException(nameof(storyToolsUI));
        _log = log;
        _taskConstructor = taskConstructor;
        _skipTutorial = SkipTutorial;
        _onTaskCompleted = OnTaskCompleted;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>The running story's current task; none while no story runs or its tasks are done.</summary>
    public StoryTask? CurrentTask =>
        _storyState.CurrentContextStory is { } story && _contextTasks.TryGetValue(story, out var tasks) && _storyState.CurrentContextStoryTaskIndex >= 0
        && _storyState.CurrentContextStoryTaskIndex < tasks.Count
            ? tasks[_storyState.CurrentContextStoryTaskIndex]
            : null;

    public bool IsFinished => _storyState.CurrentContextStory is { } story && _storyState.CurrentContextStoryTaskIndex == _contextTasks[story].Count;

    public void Initialize(ISystemsRunner systemsRunner)
    {
        var factory = new TasksFactory(_storyToolsUI, _instruments, _taskConstructor);
        foreach (var contextData in _storyData.ContextTasksDatas)
        {
            // Add, not the indexer: a story listed twice is a fault of the data.
            _contextPriorities.Add(contextData.ContextType, contextData.Priority);
            var tasks = new List<StoryTask>(contextData.TaskDatas.Count);
            _contextTasks.Add(contextData.ContextType, tasks);
            foreach (var taskData in contextData.TaskDatas) tasks.Add(factory.Create(taskData));
        }

        // Initialised before the main story, so this handler runs before its own.
        _instruments.Elements.OnSkipTutorialRequested += _skipTutorial;
        _firstTick = true;
    }

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        if (_gameMode != GameMode.StoryMode || !_instruments.Control.Enabled) return;

        if (_instruments.Checker.IsGameEnding)
        {
            HoldBackForEnding();
            DeactivatePause(systemsRunner);
            _firstTick = false;
            return;
        }

        var restoredStory = _firstTick && _storyState.CurrentContextStory is not null;
        if (_storyState.CurrentContextStory is null)
        {
            DropStoriesWithoutData();
            if (_storyState.ContextStoriesToShow.Count > 0 && NoBlockersToStartContextStory()) StartContextStory();
        }
        else if (restoredStory && !HasTaskAtIndex(_storyState.CurrentContextStory.Value))
        {
            FinishStoryWithoutData(_storyState.CurrentContextStory.Value);
            restoredStory = false;
        }

        if (_storyState.CurrentContextStory is not null)
        {
            if (restoredStory)
            {
                // Resumed from a save: prepared as at a game start, and no "story" event for a step already reported.
                var task = CurrentTask!;
                task.PrepareTaskFromGameStart();
                task.StartTask(_onTaskCompleted, false);
            }
            else
            {
                CurrentTask?.TickTask();
            }
        }

        ActivatePause(systemsRunner);
        DeactivatePause(systemsRunner);
        _firstTick = false;
    }

    public void Dispose()
    {
        _instruments.Elements.OnSkipTutorialRequested -= _skipTutorial;
        if (_storyState.CurrentContextStory is not null && !_heldBackForEnding) CurrentTask?.Dispose();
    }

    /// <summary>
    /// Once the game ends no context story starts, and a running one lets go of the screen: its task is put away and
    /// a dialog it left up closes, so nothing stands over the ending. The running story stays saved where it was.
    /// </summary>
    private void HoldBackForEnding()
    {
        if (_heldBackForEnding) return;
        _heldBackForEnding = true;
        // A story restored from the save on this first frame has not started its task yet.
        if (_storyState.CurrentContextStory is null || _firstTick) return;
        CurrentTask?.Dispose();
        if (_storyToolsUI.DialogsUI.IsShown) _storyToolsUI.DialogsUI.Hide();
        // The ending covers the screen and locks the game: an issue left open would stand over the credits with
        // nothing to close it into. Its task is gone already, so the close moves no story on.
        if (_storyToolsUI.NewspaperModalUI.IsShown) _storyToolsUI.NewspaperModalUI.Hide();
    }

    private bool NoBlockersToStartContextStory()
    {
        var story = GetStoryWithMaxPriority();
        if (story.IsShownOnMap() && !_map.OnMap) return false;
        return !_locationUpgradedModal.IsShown && !_locationBuiltModal.IsShown && !_storyToolsUI.DialogsUI.IsShown
               && !_storyToolsUI.NewspaperModalUI.IsShown;
    }

    /// <summary>The first queued story of the highest priority.</summary>
    private ContextStoryType GetStoryWithMaxPriority()
    {
        ContextStoryType? best = null;
        var bestPriority = int.MinValue;
        foreach (var story in _storyState.ContextStoriesToShow)
        {
            var priority = _contextPriorities[story];
            if (priority > bestPriority)
            {
                best = story;
                bestPriority = priority;
            }
        }

        return best ?? throw new InvalidOperationException("Cannot find story with max priority");
    }

    private void StartContextStory()
    {
        _storyState.CurrentContextStory = GetStoryWithMaxPriority();
        _storyState.CurrentContextStoryTaskIndex = 0;
        StartTask();
    }

    private void StartTask()
    {
        var task = CurrentTask!;
        GameEventsService.Instance?.SendStoryTaskStarted(task.Name, _storyState.CurrentContextStoryTaskIndex, task.IsTutorial);
        // Context stories never pay their tasks' increments; the top-up to the minimum balance still applies.
        task.StartTask(_onTaskCompleted, false);
    }

    private void OnTaskCompleted()
    {
        var story = _storyState.CurrentContextStory ?? throw new InvalidOperationException("No context story is running");
        var task = CurrentTask!;
        task.Dispose();
        GameEventsService.Instance?.SendStoryTaskCompleted(task.Name, _storyState.CurrentContextStoryTaskIndex);
        _storyState.CurrentContextStoryTaskIndex++;
        if (!IsFinished)
        {
            StartTask();
            return;
        }

        _storyState.RemoveFromContextStoriesToShow(story);
        _storyState.CurrentContextStory = null;
    }

    private void SkipTutorial()
    {
        if (_storyState.CurrentContextStory is not null) CurrentTask?.SkipTutorial();
    }

    private bool HasTaskAtIndex(ContextStoryType story) =>
        _contextTasks.TryGetValue(story, out var tasks) && _storyState.CurrentContextStoryTaskIndex >= 0
                                                        && _storyState.CurrentContextStoryTaskIndex < tasks.Count;

    /// <summary>
    /// A save made with other story data may queue a story this data lacks; as the queue is saved, a missing-key error
    /// would come back on every load, so the story counts as told instead.
    /// </summary>
    private void DropStoriesWithoutData()
    {
        var queue = _storyState.ContextStoriesToShow;
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            var story = queue[i];
            if (_contextPriorities.ContainsKey(story)) continue;
            _log?.Warning($"[Story] The queued context story {story} has no data; it counts as shown");
            _storyState.RemoveFromContextStoriesToShow(story);
        }
    }

    /// <summary>The same for a saved running story, whose data is missing or holds no task at the saved position.</summary>
    private void FinishStoryWithoutData(ContextStoryType story)
    {
        _log?.Warning($"[Story] The running context story {story} has no task {_storyState.CurrentContextStoryTaskIndex} in the data; it counts as shown");
        if (_storyState.ContextStoriesToShow.Contains(story)) _storyState.RemoveFromContextStoriesToShow(story);
        else if (!_storyState.ContextStoriesAlreadyShown.Contains(story)) _storyState.ContextStoriesAlreadyShown.Add(story);
        _storyState.CurrentContextStory = null;
        _storyState.CurrentContextStoryTaskIndex = 0;
    }

    private void ActivatePause(ISystemsRunner runner)
    {
        if (_storyToolsUI.NameChooseModalUI.IsShown && !runner.IsActivePauseActive())
        {
            runner.LockActivePauseAsActive(this);
            _activePauseWasActivatedForNameChoose = true;
        }

        var dialogs = _storyToolsUI.DialogsUI;
        if (dialogs.IsShown && dialogs.ShouldLockActivePause && !runner.IsActivePauseActive())
        {
            runner.LockActivePauseAsActive(this);
            _activePauseWasActivatedForDialog = true;
        }

        if (_storyToolsUI.NewspaperModalUI.IsShown && !runner.IsActivePauseActive())
        {
            runner.LockActivePauseAsActive(this);
            _activePauseWasActivatedForNewspaper = true;
        }
    }

    private void DeactivatePause(ISystemsRunner runner)
    {
        if (!_storyToolsUI.NameChooseModalUI.IsShown && _activePauseWasActivatedForNameChoose)
        {
            runner.UnlockActivePauseAsActive(this);
            _activePauseWasActivatedForNameChoose = false;
        }

        if (!_storyToolsUI.DialogsUI.IsShown && _activePauseWasActivatedForDialog)
        {
            runner.UnlockActivePauseAsActive(this);
            _activePauseWasActivatedForDialog = false;
        }

        if (!_storyToolsUI.NewspaperModalUI.IsShown && _activePauseWasActivatedForNewspaper)
        {
            runner.UnlockActivePauseAsActive(this);
            _activePauseWasActivatedForNewspaper = false;
        }
    }
}
