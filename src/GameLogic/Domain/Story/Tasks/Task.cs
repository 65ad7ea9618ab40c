using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// One step of a story, made from its <see cref="TaskData"/>. The base applies the task's locks and hidden elements,
/// pays its money, holds its start while the map keeps new objects back for a dialog, and hands control back to the
/// story once the task completes. A task object runs once.
/// </summary>
public abstract class Task
{
    private int _minMoneyBalance;
    private DialogType _dialogType;
    private List<GameActionType> _lockedGameActions = new();
    private List<GameUIElementType> _hiddenUIElements = new();
    private List<TaskAdditionalData> _additionalData = new();
    private Action? _completeCallback;
    private bool _started;

    protected Task(IStoryToolsUI storyToolsUI, StoryInstruments instruments)
    {
        StoryToolsUI = storyToolsUI ?? throw new ArgumentNullException(nameof(storyToolsUI));
        ArgumentNullException.ThrowIfNull(instruments);
        Control = instruments.Control;
        Elements = instruments.Elements;
        Restrictions = instruments.Restrictions;
        Checker = instruments.Checker;
        Notifier = instruments.Notifier;
        Scheduler = instruments.Scheduler;
    }

    public string Name { get; private set; } = string.Empty;

    public int MoneyIncrement { get; private set; }

    public bool Completed { get; private set; }

    public bool IsTutorial { get; private set; }

    public bool Started => _started;

    protected StoryControl Control { get; }

    protected StoryElements Elements { get; }

    protected StoryRestrictions Restrictions { get; }

    protected StoryChecker Checker { get; }

    protected StoryNotifier Notifier { get; }

    protected IStoryToolsUI StoryToolsUI { get; }

    /// <summary>The frame loop's scheduler, for the task's waits.</summary>
    protected Engine.Async.MainThreadScheduler Scheduler { get; }

    public virtual bool LockCameraMovements => true;

    public bool HasDialog => _dialogType != DialogType.None;

    /// <summary>The dialog of the task's own data.</summary>
    protected DialogType OwnDialog => _dialogType;

    public bool HasStartDialog => _dialogType is DialogType.WelcomeGovernor or DialogType.AboutFirstMine;

    public bool HasFinalDialog => _dialogType == DialogType.Final;

    public bool HasMarketDialog => _dialogType == DialogType.BuildMarket;

    public abstract void Dispose();

    /// <summary>For a task started because a game was started or loaded in it, not because the task before it ended.</summary>
    public virtual void PrepareFromGameStart()
    {
    }

    public virtual void OnResolutionChanged()
    {
    }

    public abstract void Start();

    public abstract void Tick();

    public virtual bool WouldSkip() => false;

    public virtual void SkipTutorial()
    {
    }

    public void Fill(string name, DialogType dialogType, int minMoneyBalance, int moneyIncrement, bool isTutorial, List<GameActionType> lockedGameActions,
        List<GameUIElementType> hiddenUIElements, List<TaskAdditionalData> additionalData)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _dialogType = dialogType;
        _minMoneyBalance = minMoneyBalance;
        MoneyIncrement = moneyIncrement;
        IsTutorial = isTutorial;
        // Shared with the asset, never copied: the asset is only read.
        _lockedGameActions = lockedGameActions ?? throw new ArgumentNullException(nameof(lockedGameActions));
        _hiddenUIElements = hiddenUIElements ?? throw new ArgumentNullException(nameof(hiddenUIElements));
        _additionalData = additionalData ?? throw new ArgumentNullException(nameof(additionalData));
    }

    public void StartTask(Action completeCallback, bool shouldIncrementMoney)
    {
        _completeCallback = completeCallback ?? throw new ArgumentNullException(nameof(completeCallback));
        if (_minMoneyBalance > 0 && !WouldSkip()) Control.VerifyMinMoneyBalance(_minMoneyBalance);
        if (MoneyIncrement > 0 && !WouldSkip() && shouldIncrementMoney) Control.IncrementMoney(MoneyIncrement);
        TryStart();
    }

    /// <summary>Starts the task unless the map holds back new objects for a dialog; then the next tick tries again.</summary>
    public void TryStart()
    {
        if (Checker.ShowingNewAvailableMapObjectsLockedByDialog) return;
        EnableConstraints();
        Start();
        _started = true;
        if (IsTutorial && !Checker.IsTutorialSkipped && !Completed) Elements.ShowSkipTutorialHint();
    }

    public void EnableConstraints()
    {
        Restrictions.LockGameActions(_lockedGameActions);
        Elements.ToggleElements(_hiddenUIElements);
    }

    public void TickTask()
    {
        if (!_started)
        {
            TryStart();
            if (!_started) return;
        }

        Tick();
    }

    public void Complete(bool hideDialog)
    {
        Completed = true;
        if (hideDialog && !Checker.ShowingNewAvailableMapObjectsLockedByDialog) HideDialog();
        Restrictions.UnlockAllGameActions();
        if (IsTutorial && !Checker.IsTutorialSkipped) Elements.HideSkipTutorialHint();
        Elements.PlaceSwitcherUI.Unlock();
        var callback = _completeCallback ?? throw new InvalidOperationException($"The task \"{Name}\" completes once per start");
        _completeCallback = null;
        callback();
    }

    public void PrepareTaskFromGameStart() => PrepareFromGameStart();

    /// <summary>Calls <see cref="OnResolutionChanged"/> one frame later, unless the task has completed by then.</summary>
    public void OnResolutionChangedForTask() => RunStep(ResolutionChangedNextFrame);

    public void ShowDialog(bool dontShowBackground, DialogType additionalDialogType)
    {
        if (additionalDialogType != DialogType.None)
        {
            StoryToolsUI.DialogsUI.Show(additionalDialogType, dontShowBackground);
        }
        else if (HasDialog)
        {
            Control.LockShowingGameMessages();
            StoryToolsUI.DialogsUI.Show(_dialogType, dontShowBackground);
        }
    }

    public void HideDialog()
    {
        StoryToolsUI.DialogsUI.Hide();
        Control.UnlockShowingGameMessages();
    }

    public TaskAdditionalData AdditionalDataAt(int index) =>
        index >= 0 && index < _additionalData.Count
            ? _additionalData[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The task \"{Name}\" has {_additionalData.Count} parameters");

    public bool GetFromAdditionalBool(int dataIndex) => As<TaskBoolData>(dataIndex).Bool;

    public string GetFromAdditionalString(int dataIndex) => As<TaskStringData>(dataIndex).String;

    public List<string> GetFromAdditionalStringList(int dataIndex) => As<TaskStringListData>(dataIndex).StringList;

    public int GetFromAdditionalInt(int dataIndex) => As<TaskIntData>(dataIndex).Int;

    public float GetFromAdditionalFloat(int dataIndex) => As<TaskFloatData>(dataIndex).Float;

    public Vector2Int GetFromAdditionalVector2Int(int dataIndex) => As<TaskVector2IntData>(dataIndex).Vector2Int;

    public List<Vector2Int> GetFromAdditionalVector2IntList(int dataIndex) => As<TaskVector2IntListData>(dataIndex).Vector2IntList;

    public MineTitle GetFromAdditionalMineTitle(int dataIndex) => As<TaskMineTitleData>(dataIndex).MineTitle;

    public FactoryTitle GetFromAdditionalFactoryTitle(int dataIndex) => As<TaskFactoryTitleData>(dataIndex).FactoryTitle;

    /// <summary>The title with its city mark taken from its name ("City ..."), as a title written in the data may lack it.</summary>
    public LocationTitle GetFromAdditionalLocationTitle(int dataIndex)
    {
        var title = As<TaskLocationTitleData>(dataIndex).LocationTitle;
        var isCity = title.StringName.StartsWith('C');
        return title.IsCity == isCity ? title : new LocationTitle(title.StringName, isCity);
    }

    public MineralType GetFromAdditionalMineralType(int dataIndex) => As<TaskMineralTypeData>(dataIndex).MineralType;

    public ProductType GetFromAdditionalProductType(int dataIndex) => As<TaskProductTypeData>(dataIndex).ProductType;

    public NewspaperType GetFromAdditionalNewspaperType(int dataIndex) => As<TaskNewspaperTypeData>(dataIndex).NewspaperType;

    public RouteConnectionType GetFromAdditionalRouteConnectionType(int dataIndex) => As<TaskRouteConnectionTypeData>(dataIndex).RouteConnectionType;

    public GridIndex GetFromAdditionalConvertedToGridIndex(int dataIndex)
    {
        var position = GetFromAdditionalVector2Int(dataIndex);
        return new GridIndex(position.X, position.Y);
    }

    private T As<T>(int dataIndex) where T : TaskAdditionalData =>
        AdditionalDataAt(dataIndex) as T ?? throw new InvalidCastException(
            $"The task \"{Name}\" holds a {AdditionalDataAt(dataIndex).Kind} at parameter {dataIndex}, not a {typeof(T).Name}");

    private async Step ResolutionChangedNextFrame()
    {
        await Scheduler.NextFrame();
        if (!Completed) OnResolutionChanged();
    }

    /// <summary>
    /// Runs an asynchronous step without waiting for it. A step that fails ends there and is logged once with the
    /// task's name, so a tutorial left waiting without its hand leaves a trace.
    /// </summary>
    protected void RunStep(Func<Step> step) => _ = Guarded(step);

    private async Step Guarded(Func<Step> step)
    {
        try
        {
            await step();
        }
        catch (Exception exception)
        {
            GameLog.Error($"The story task \"{Name}\" stopped a step: {exception.GetType().Name}: {exception.Message}");
        }
    }

    protected Step NextFrame() => Scheduler.NextFrame();

    /// <summary>Seconds of unscaled time, so the wait runs on while the game is paused.</summary>
    protected Step Delay(float seconds) => Scheduler.Delay(seconds, unscaled: true);

    protected async Step WaitWhile(Func<bool> condition)
    {
        while (condition()) await Scheduler.NextFrame();
    }

    protected Step WaitForMapAnimations() => WaitWhile(() => Checker.MapAnimationNotFinished);

    /// <summary>Moves the camera to a world position and waits until it is there.</summary>
    protected async Step FocusOn(Vector3 worldPosition)
    {
        Elements.Camera.FocusTo(worldPosition, false);
        await WaitWhile(() => Elements.Camera.Focusing);
    }

    protected bool IsSkippedTutorialTask => IsTutorial && Checker.IsTutorialSkipped;

    protected Vector2 WorldHandPoint(Vector3 worldPosition) => Elements.Camera.WorldToHandPoint(worldPosition);

    /// <summary>Canvas units a hand point over the world may drift under a moving camera before the hand is placed again.</summary>
    protected const float HandFollowTolerance = 0.5f;

    /// <summary>Whether a hand point worked out from the view now still stands where the hand was placed.</summary>
    protected static bool HandPointHolds(Vector2 placed, Vector2 now) => Vector2.DistanceSquared(placed, now) <= HandFollowTolerance * HandFollowTolerance;

    protected Vector2 UIHandPoint(Vector2 uiPosition) => Elements.Camera.UIToHandPoint(uiPosition);

    protected void PointAt(Vector2 canvasPoint) => Elements.HandUI.ShowAt(canvasPoint);

    protected void ResetHand() => Elements.HandUI.ResetShowing();

    protected void ShowCircleMask(Vector2 canvasPoint) => Elements.ScreenMasksUI.Show(ScreenMaskType.Circle, canvasPoint);

    protected void HideMask() => Elements.ScreenMasksUI.Hide();

    protected StoryViews Views => Elements.Views;

    protected IDialogsUI DialogsUI => StoryToolsUI.DialogsUI;
}
