/*
 * Gives story tasks one place from which to change the game, mostly by passing a call on or by
 * leaving a value in shared state. The two views come with the constructor and stay for the
 * object's life, while Initialize replaces the rest for each game and SetMessageService hands over
 * the message gate separately. Several actions only set a request or flag in the map, story or
 * objectives state, and StoryChecker reads some of these back, such as the task lock, the pending
 * objective and the finished story. Members that need a missing dependency throw, except that the
 * message methods do nothing without their service.
 */
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Instruments;

/// <summary>What story tasks do to the game: money, messages, the active pause, map reveals, miners and objectives.</summary>
public sealed class StoryControl
{
    /// <summary>The first mine is entered in the task at this index; later tasks find the player has been in a mine.</summary>
    public const int FirstMineEnterTaskIndex = 8;

    private readonly IStoryMapView _mapView;
    private readonly IStoryMinePopupsView _minePopups;
    /// <summary>
    /// This and the nullable fields below stay null until a game is initialised, so they are read
    /// through getters or checks that throw a named error instead of failing on a null reference.
    /// </summary>
    private ISystemsRunner? _systemsRunner;
    private Map? _map;
    private StoryState? _storyState;
    private ISaveAccessor? _saveAccessor;
    private ObjectivesState? _objectivesState;
    private IMapModalsView? _modalsUI;
    private CurrencyMechanic? _currencyMechanic;
    /// <summary>
    /// Set by SetMessageService and not by Initialize, so it can still be null in an initialised
    /// control; the two message methods allow for that.
    /// </summary>
    private GameMessageService? _messageService;
    private GamePlatform? _gamePlatform;

    public StoryControl(IStoryMapView mapView, IStoryMinePopupsView minePopups)
    {
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _minePopups = minePopups ?? throw new ArgumentNullException(nameof(minePopups));
    }

    /// <summary>The story runs only while set; the application sets it at start-up from the entry settings.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Null before the first Initialize, which is why the warehouse popup moves the camera through
    /// a null-conditional call.
    /// </summary>
    public CameraControlMechanic? CameraControl { get; private set; }

    public bool IsMobile => (_gamePlatform ?? throw NotInitialized()).IsMobile;

    /// <summary>
    /// The comparison is strict: at task index 8, where the first mine is entered, this is still
    /// false, and from index 9 it is true.
    /// </summary>
    public bool IsNotFirstMineEnter => Story.CurrentTaskIndex > FirstMineEnterTaskIndex;

    private Map Map => _map ?? throw NotInitialized();

    private StoryState Story => _storyState ?? throw NotInitialized();

    private CurrencyTransactor Transactor => (_currencyMechanic ?? throw NotInitialized()).Transactor;

    /// <summary>
    /// May be called again for another game, as it only overwrites fields. The arguments are
    /// checked one by one while assigning, so a null map throws after the systems runner has
    /// already been replaced.
    /// </summary>
    public void Initialize(ISystemsRunner systemsRunner, Map map, StoryState storyState, ISaveAccessor saveAccessor, ObjectivesState objectivesState,
        CameraControlMechanic cameraControl, IMapModalsView modalsUI, CurrencyMechanic currencyMechanic, GamePlatform gamePlatform)
    {
        _systemsRunner = systemsRunner ?? throw new ArgumentNullException(nameof(systemsRunner));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _saveAccessor = saveAccessor ?? throw new ArgumentNullException(nameof(saveAccessor));
        _objectivesState = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        CameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _modalsUI = modalsUI ?? throw new ArgumentNullException(nameof(modalsUI));
        _currencyMechanic = currencyMechanic ?? throw new ArgumentNullException(nameof(currencyMechanic));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
    }

    /// <summary>The game's message gate; handed over for each game before its systems are built.</summary>
    public void SetMessageService(GameMessageService messageService) =>
        _messageService = messageService ?? throw new ArgumentNullException(nameof(messageService));

    /// <summary>
    /// Raises the balance to the minimum and never lowers it. With a balance of 30 and a minimum of
    /// 100 it adds 70; with 100 or more it adds nothing. The difference goes through the
    /// transactor, so the change carries the story reward reason.
    /// </summary>
    public void VerifyMinMoneyBalance(int moneyMinBalance)
    {
        var balance = Map.Environment.MoneyBalance;
        if (balance < moneyMinBalance) Transactor.IncrementMoney(moneyMinBalance - balance, MoneyChangeReasons.StoryReward);
    }

    public void IncrementMoney(int moneyIncrement) => Transactor.IncrementMoney(moneyIncrement, MoneyChangeReasons.StoryReward);

    public void LockShowingGameMessages()
    {
        // Without a service there is no message to dismiss and no gate to close, so the call ends
        // quietly.
        if (_messageService is null) return;
        // Closing the gate is a separate step from clearing the current message, so both are done.
        // The unlock only opens the gate again and does not itself bring the dismissed message
        // back.
        _messageService.DismissCurrentMessage();
        _messageService.ChangeCanShowMessageStatus(false);
    }

    public void UnlockShowingGameMessages() => _messageService?.ChangeCanShowMessageStatus(true);

    /// <summary>
    /// The caller's object is passed on as the sender, not this control, so a task should release
    /// the pause through ForceDeactivateActivePause with the same object.
    /// </summary>
    public void ForceActivateActivePause(object sender) => (_systemsRunner ?? throw NotInitialized()).LockActivePauseAsActive(sender);

    public void ForceDeactivateActivePause(object sender) => (_systemsRunner ?? throw NotInitialized()).UnlockActivePauseAsActive(sender);

    public void ShowMineInfo(MineTitle mineTitle) => _mapView.ShowMineInfo(mineTitle, Map.GetMineSourceTitle(mineTitle));

    /// <summary>The popup of the active mine's first warehouse, in its tutorial form; requires a mine with that warehouse.</summary>
    public void ShowFirstWarehousePopup()
    {
        var mine = Map.ActiveMine.Mine ?? throw new InvalidOperationException("No mine is active");
        // Key 0 is the same first warehouse that StoryChecker.FirstWarehouseKeeps looks up, but
        // here it must exist, since there is no fallback for a missing one.
        var warehouse = mine.Warehouses.Dictionary[0];
        var price = (_currencyMechanic ?? throw NotInitialized()).PriceLookup.GetWarehouseUpgradePrice(warehouse.UpgradesCount);
        // The third argument is true only at exactly two upgrades, not at one or three. Reading
        // IsMobile also throws when the platform is missing, so the code after it can rely on
        // _gamePlatform being set.
        _minePopups.ShowFirstWarehousePopup(warehouse.UniqueIndex, price, warehouse.UpgradesCount == 2, atCamera: IsMobile);
        // A desktop popup stands at its warehouse, which the camera may have left: brought into view as a click on it would.
        if (!IsMobile && _minePopups.WarehousePopupFocus(warehouse.UniqueIndex, Map.Environment.DiscoveredMinerals.Count, _gamePlatform!) is { } focus)
            CameraControl?.MoveTo(focus);
    }

    /// <summary>
    /// StoryChecker.ShowingNewAvailableMapObjectsLockedByTask reads this same flag. It is a plain
    /// bool and not a count, so one unlock ends any number of locks.
    /// </summary>
    public void LockShowingNewAvailableMapObjects() => Map.Points.ShowingNewMapObjectsLockedByTask = true;

    public void UnlockShowingNewAvailableMapObjects() => Map.Points.ShowingNewMapObjectsLockedByTask = false;

    /// <summary>
    /// Names one location and leaves the task lock flag as it is. A second call replaces the title,
    /// while the mine overload writes its own field, so a location and a mine can be named
    /// together.
    /// </summary>
    public void UnlockShowingAvailableObject(LocationTitle locationTitle) => Map.Points.LocationTitleToShowByTask = locationTitle;

    public void UnlockShowingAvailableObject(MineTitle mineTitle) => Map.Points.MineTitleToShowByTask = mineTitle;

    /// <summary>
    /// Only leaves a request in the miners' state; nothing is moved in this call, and ReturnMiners
    /// withdraws the request by clearing the same flag.
    /// </summary>
    public void TakeAwayMiners() => Map.Miners.ShouldTakeAwayMiners = true;

    public void ReturnMiners() => Map.Miners.ShouldTakeAwayMiners = false;

    public void SetPoliceCountAsVisible() => Map.Environment.PoliceCountIsVisible = true;

    /// <summary>
    /// From here on StoryChecker.IsGameEnding is true, because it tests this flag besides the
    /// finish request.
    /// </summary>
    public void SetStoryFinished() => Story.IsFinished = true;

    /// <summary>
    /// Files a request and does not switch at once. Until it is carried out,
    /// StoryChecker.NoObjectivesOrOtherObjective answers false for this index, so a waiting task
    /// does not take the objective as over. A second request before then overwrites the index.
    /// </summary>
    public void StartObjective(int configIndex)
    {
        var objectives = _objectivesState ?? throw NotInitialized();
        objectives.ShouldSwitch = true;
        objectives.IndexToSwitch = configIndex;
    }

    /// <summary>The first owned city at its top level whose bonus is not police training, in the owned locations' order.</summary>
    public LocationTitle? GetMaxUpgradedCityTitleWithoutPoliceBonus()
    {
        foreach (var location in Map.OwnedLocations.Collection)
        {
            // All three conditions must hold, and the first match ends the search. If the first
            // city is at its top level with police training, the second is below its top level and
            // the third is at its top level with another bonus, the third is returned.
            if (location.Title.IsCity && location.IsMaxLevel && location.ChosenBonus != LocationBonusType.TrainingNewPolice) return location.Title;
        }

        // Null means that no owned location qualifies, so callers must handle having no city to
        // show.
        return null;
    }

    public void HideModals() => (_modalsUI ?? throw NotInitialized()).HideAll(false);

    /// <summary>
    /// Written under the key that StoryChecker.AccumulateCoalWasShown reads with a default of
    /// false; both sides must keep using that one constant.
    /// </summary>
    public void SetAccumulateCoalWasShown(bool value) => (_saveAccessor ?? throw NotInitialized()).SetBool(StoryChecker.AccumulateCoalWasShownKey, value);

    private static InvalidOperationException NotInitialized() => new("The story control is initialised for each game before use");
}
