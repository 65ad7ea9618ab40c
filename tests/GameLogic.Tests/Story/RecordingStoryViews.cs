/*
 * Plays nearly the whole story UI in one object, so that a test can run story code and then read
 * what it did. ToViews hands this object out under many interfaces, together with the modals,
 * camera and grid it owns. Calls from the story land in lists, counters and current-state
 * properties; the test answers by setting properties, pushing into NameRequests or calling methods
 * such as FinishDialog, CloseNewspaper and StartRouteDrag, which raise events synchronously. Since
 * many interfaces share names like Show, Hide and IsShown, explicit implementations keep their
 * states apart.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>
/// The story's UI as plain state a test can read and set, with the dialog raising its events when the test clicks through;
/// the modal locks are the stand-in's.
/// </summary>
public sealed class RecordingStoryViews :
    IHandUI, IScreenMasksUI, ISkipTutorialButtonUI, IConfirmWindowUI, ISimulationInterfaceUI, IFactoryInfoModalUI, IApprovalRatingUI,
    IWarehousePreviewView, IPlaceSwitcherLockUI, IObjectiveRewardUI, IStoryMapView, IStoryMinePopupsView,
    IStoryToolsUI, IDialogsUI, INameChooseModalUI, INewspaperModalUI, IStoryHudUI
{
    public RecordingStoryViews()
    {
        // Created in the constructor because a property initializer cannot pass this, which each
        // toggle needs to report back to its owner.
        WarehouseBuilding = new Toggle(this, "WarehouseBuilding");
        GeoTool = new Toggle(this, "GeoExplorationTool") { Position = new Vector2(7f, 8f) };
    }

    // The hand and the masks: every call in order, and what is on screen now.
    public List<HandCall> Hand { get; } = new();
    public bool HandShown { get; private set; }
    public List<Vector2> MasksShown { get; } = new();
    /// <summary>
    /// The mask on screen now, null once hidden; MasksShown keeps the points of earlier masks too.
    /// </summary>
    public Vector2? Mask { get; private set; }

    public RecordingCamera Camera { get; } = new();
    public RecordingMineGrid MineGrid { get; } = new();
    public Toggle WarehouseBuilding { get; }
    public Toggle GeoTool { get; }
    public Modal MetaUpgradesToggle { get; } = new() { Position = new Vector2(3f, 4f) };
    public Modal BankToggle { get; } = new() { Position = new Vector2(5f, 6f) };
    public Modal WarehousePopup { get; } = new() { CoalChoicePosition = new Vector2(11f, 12f) };
    public Modal WorkersPopup { get; } = new();
    public Modal MineBuyModal { get; } = new();
    public Modal FactoryBuyModal { get; } = new();
    public Modal MineInfoModal { get; } = new();
    public Modal FactoryInfoModal { get; } = new();
    public Modal LocationInfoModal { get; } = new();
    public Modal RouteBuyModal { get; } = new();
    public Modal RouteInfoModal { get; } = new();
    public Modal MetaUpgradesModal { get; } = new() { CloseButtonPosition = new Vector2(90f, 90f) };
    public Modal BankModal { get; } = new();
    public Modal BanditCampInfoModal { get; } = new();
    public Modal LocationBonusInfoModal { get; } = new() { ChooseBonusPosition = new Vector2(50f, 51f) };

    /// <summary>Off: the dialog reaches no locked speech when shown.</summary>
    public bool LockedSpeechOnShow { get; set; } = true;
    public NewspaperType? NewspaperShown { get; private set; }
    /// <summary>
    /// Counts requests only. Whether the name entry counts as open is NameEntryShown, which the
    /// test sets.
    /// </summary>
    public int NameModalShows { get; private set; }
    public float SkipAlpha { get; private set; } = 1f;
    public bool SkipInteractable { get; private set; } = true;
    public int GameMessagesHides { get; private set; }
    public bool ObjectiveAnimationInProcess { get; set; }
    public Dictionary<string, Vector3> Positions { get; } = new();

    public void CloseNewspaper()
    {
        // Cleared before the event so that handlers see the newspaper closed. Hiding through
        // INewspaperModalUI also ends up here, so the story's own hide raises Closed just as the
        // player's close does.
        NewspaperShown = null;
        Closed?.Invoke();
    }

    public void StartRouteDrag() => DraggingStarted?.Invoke();

    public void FinishRouteDrag() => DraggingFinished?.Invoke();

    /// <summary>
    /// Keyed by toggle name, such as "WarehouseBuilding" or "DeleteTool". A name appears only after
    /// its first ToggleInteractability call, so a missing key means the story never touched that
    /// toggle.
    /// </summary>
    public Dictionary<string, bool> Interactable { get; } = new();
    public bool MetaUpgradesToggleInteractable { get; private set; } = true;
    public bool ApprovalRatingActive { get; private set; } = true;
    /// <summary>
    /// Null until the story first shows or hides the button, which keeps "never touched" apart from
    /// "hidden".
    /// </summary>
    public bool? WithoutProductionShown { get; private set; }
    public int WithoutProductionShows { get; private set; }
    public int HandTicks { get; private set; }
    public int PreviewsCreated { get; private set; }
    /// <summary>
    /// Falls when the handle returned by Create is disposed, while PreviewsCreated only grows: two
    /// created and one disposed read as 2 and 1.
    /// </summary>
    public int PreviewsAlive { get; private set; }
    public int PlaceSwitcherUnlocks { get; private set; }
    public List<(IReadOnlyList<ProductType> Products, int Money)> RewardsShown { get; } = new();
    public Action? Confirm { get; private set; }
    public HashSet<LocationTitle> LocationsShownOnMap { get; } = new();
    public DialogType? DialogShown { get; private set; }
    public List<DialogType> DialogsShown { get; } = new();
    public Func<string>? PlayerName { get; private set; }
    /// <summary>
    /// Backs both NameChosen and SetNameRequest, so one value pushed here reaches the subscribers
    /// of both.
    /// </summary>
    public Subject<string> NameRequests { get; } = new();

    /// <summary>
    /// Each call makes a new DeleteTool toggle that has no property of its own; its state can still
    /// be read from Interactable. The other toggles and modals are the same instances on each call,
    /// so a test can drive them through this object's properties.
    /// </summary>
    public StoryViews ToViews() => new()
    {
        HandUI = this, ScreenMasksUI = this, SkipTutorialButton = this, SkipTutorialModal = this, SimulationInterfaceUI = this,
        FactoryInfoModalUI = this, DeleteTool = new Toggle(this, "DeleteTool"), GeoExplorationTool = GeoTool,
        WarehouseBuildingElementUI = WarehouseBuilding, ApprovalRating = this, WarehousePreview = this, PlaceSwitcherUI = this,
        ObjectiveRewardUI = this, MapView = this, MinePopups = this, Restrictions = new NullStoryViews(),
        Camera = Camera, Hud = this, MetaUpgradesToggle = MetaUpgradesToggle, BankToggle = BankToggle, MineGrid = MineGrid,
        WarehousePopup = WarehousePopup, WorkersPopup = WorkersPopup, MineBuyModal = MineBuyModal, FactoryBuyModal = FactoryBuyModal,
        MineInfoModal = MineInfoModal, FactoryInfoModal = FactoryInfoModal, LocationInfoModal = LocationInfoModal, RouteBuyModal = RouteBuyModal,
        RouteInfoModal = RouteInfoModal, MetaUpgradesModal = MetaUpgradesModal, BankModal = BankModal, BanditCampInfoModal = BanditCampInfoModal,
        LocationBonusInfoModal = LocationBonusInfoModal,
    };

    /// <summary>The dialog reaches its end, as after the player's last click.</summary>
    public void FinishDialog()
    {
        // Cleared before the event so that a handler may show the next dialog at once; clearing
        // afterwards would wipe that new dialog.
        DialogShown = null;
        DialogFinished?.Invoke();
    }

    // Hand, masks, skip button and window.
    public bool Shown => HandShown;
    public void Initialize(GamePlatform gamePlatform) { }
    public void Tick() => HandTicks++;
    public void ResetShowing()
    {
        HandShown = false;
        // Logged even when no hand was up, so the list also shows redundant resets.
        Hand.Add(new HandCall("reset", []));
    }
    public void ShowAt(Vector2 point) => ShowHand(new HandCall("at", [point]));
    /// <summary>
    /// The world positions are dropped; only the two converted points are recorded, along with the
    /// line and speed flags.
    /// </summary>
    public void ShowBetween(bool fatLine, Vector3 startWorld, Vector3 endWorld, Vector2 startPoint, Vector2 endPoint, bool speedUp) =>
        ShowHand(new HandCall("between", [startPoint, endPoint], fatLine, speedUp));
    public void ShowBetweenThree(Vector3 startWorld, Vector3 middleWorld, Vector3 endWorld, Vector2 startPoint, Vector2 middlePoint, Vector2 endPoint) =>
        ShowHand(new HandCall("three", [startPoint, middlePoint, endPoint]));
    /// <summary>
    /// Leaves HandShown true, since only ResetShowing clears it. A test that cares about a fade has
    /// to look for the "fade" entry.
    /// </summary>
    public void FadeOut() => Hand.Add(new HandCall("fade", []));
    /// <summary>
    /// Shared by the three ways of showing a hand, so HandShown and the log change together.
    /// </summary>
    private void ShowHand(HandCall call)
    {
        HandShown = true;
        Hand.Add(call);
    }
    /// <summary>The calls that put a hand on screen.</summary>
    public List<HandCall> HandShows => Hand.Where(c => c.Kind is "at" or "between" or "three").ToList();
    public void SetSkipTutorialButton(ISkipTutorialButtonUI skipTutorialButton) { }
    /// <summary>
    /// Explicit because the public Hide clears the dialog; without this, hiding the masks would
    /// close the dialog and leave Mask set.
    /// </summary>
    void IScreenMasksUI.Hide() => Mask = null;
    public void Show(ScreenMaskType maskType, Vector2 point)
    {
        Mask = point;
        MasksShown.Add(point);
    }
    /// <summary>
    /// The interface can write the value while the public SkipAlpha stays read-only to tests.
    /// </summary>
    float ISkipTutorialButtonUI.Alpha { get => SkipAlpha; set => SkipAlpha = value; }
    bool ISkipTutorialButtonUI.Interactable { get => SkipInteractable; set => SkipInteractable = value; }
    public bool SwitchToMapRequested { get; set; }
    public int PlaceSwitcherLocks { get; private set; }
    public Vector2 Position => new(1f, 2f);
    public event Action? Clicked;
    public bool IsActive { get; set; }
    public void Click() => Clicked?.Invoke();
    public void Initialize() { }
    /// <summary>
    /// Keeps the confirm action for the test to invoke, as the player's click would; the close
    /// action is not kept. Null means that no window is open.
    /// </summary>
    public void Show(Action confirmAction, Action closeAction) => Confirm = confirmAction;
    void IConfirmWindowUI.Hide() => Confirm = null;
    public void Dispose() { }

    // HUD elements.
    public void ToggleMetaUpgrades(bool interactable) => MetaUpgradesToggleInteractable = interactable;
    /// <summary>
    /// Sets the current state and counts the call, so a test can tell a single show from repeated
    /// ones.
    /// </summary>
    public void ShowWithoutProductionButton()
    {
        WithoutProductionShown = true;
        WithoutProductionShows++;
    }
    public void HideWithoutProductionButton() => WithoutProductionShown = false;
    public void SetActive(bool active) => ApprovalRatingActive = active;
    public IDisposable Create(Vector3 localPosition)
    {
        PreviewsCreated++;
        PreviewsAlive++;
        return Disposable.Create(() => PreviewsAlive--);
    }
    public void Lock() => PlaceSwitcherLocks++;
    public void Unlock() => PlaceSwitcherUnlocks++;

    // Reward toast.
    bool IObjectiveRewardUI.IsShown => RewardShown;
    public bool RewardShown { get; private set; }
    public bool GetRewardRequest { get; set; }
    public void Show(IReadOnlyList<ProductType> newProducts, int money, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData)
    {
        RewardShown = true;
        // Stores the products and the money only; the balance data is not kept.
        RewardsShown.Add((newProducts, money));
    }
    void IObjectiveRewardUI.Hide() => RewardShown = false;

    // Map and mine hooks.
    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle) { }
    public bool IsShownOnMap(LocationTitle locationTitle) => LocationsShownOnMap.Contains(locationTitle);
    public HashSet<MineTitle> MinesShownOnMap { get; } = new();
    public bool IsShownOnMap(MineTitle mineTitle) => MinesShownOnMap.Contains(mineTitle);
    public event Action? DraggingStarted;
    public event Action? DraggingFinished;
    /// <summary>
    /// Looks the title up by name in Positions and falls back to a point fixed per kind: (10, 0, 0)
    /// for mines, (20, 0, 0) for factories, (30, 0, 0) for locations and (40, 0, 0) for bandit
    /// camps. Two mines share one point until a test gives them their own.
    /// </summary>
    public Vector3 GetMinePosition(MineTitle mineTitle) => PositionOf(mineTitle.StringName, new Vector3(10f, 0f, 0f));
    public Vector3 GetFactoryPosition(FactoryTitle factoryTitle) => PositionOf(factoryTitle.StringName, new Vector3(20f, 0f, 0f));
    public Vector3 GetLocationPosition(LocationTitle locationTitle) => PositionOf(locationTitle.StringName, new Vector3(30f, 0f, 0f));
    public Vector3 GetBanditCampPosition(BanditCampTitle banditCampTitle) => PositionOf(banditCampTitle.StringName, new Vector3(40f, 0f, 0f));
    public Vector3 FirstRoutePosition => new(15f, 5f, 0f);
    private Vector3 PositionOf(string name, Vector3 fallback) => Positions.TryGetValue(name, out var position) ? position : fallback;

    // HUD pieces.
    public Vector2 PoliceInfoPosition => new(60f, 61f);
    public Vector2 MobilePoliceInfoPosition => new(62f, 63f);
    public Vector3 ExitToMapButtonPosition => new(70f, 71f, 0f);
    public void HideGameMessages() => GameMessagesHides++;
    public void ShowFirstWarehousePopup(long warehouseIndex, int upgradePrice, bool isLastUpgrade, bool atCamera) { }

    // Story tools.
    public INameChooseModalUI NameChooseModalUI => this;
    public INewspaperModalUI NewspaperModalUI => this;
    public IDialogsUI DialogsUI => this;
    public Observable<string> NameChosen => NameRequests;
    public Observable<string> SetNameRequest => NameRequests;
    public event Action? DialogWentToLockedSpeech;
    public event Action? DialogFinished;
    public event Action? Closed;
    /// <summary>
    /// Follows the dialog; the reward, name entry and newspaper answer through explicit IsShown
    /// members instead.
    /// </summary>
    public bool IsShown => DialogShown is not null;
    public bool IsLockingAnimations => IsShown;
    /// <summary>
    /// Locks whenever a dialog is up, unless its data sets DontLockActivePause. With no DialogData
    /// yet, or no entry for the shown type, the lock holds; with no dialog it is false.
    /// </summary>
    public bool ShouldLockActivePause => DialogShown is { } shown && !(DialogData?.Dialogs.TryGetValue(shown, out var data) == true && data.DontLockActivePause);
    public DialogsData? DialogData { get; private set; }
    public bool NameEntryShown { get; set; }
    public bool DontHideOneTime { get; set; }
    public void SetData(DialogsData dialogsData, Func<string> playerNameGetter)
    {
        PlayerName = playerNameGetter;
        DialogData = dialogsData;
    }
    public void Show(DialogType dialogType, bool dontShowBackground)
    {
        // Recorded before the event so that a handler already finds the dialog shown.
        DialogShown = dialogType;
        DialogsShown.Add(dialogType);
        // Raised inside Show, so a listener that subscribes after the call misses it. A test that
        // wants the moment in between turns LockedSpeechOnShow off.
        if (LockedSpeechOnShow) DialogWentToLockedSpeech?.Invoke();
    }
    /// <summary>
    /// Closes the dialog without DialogFinished, unlike FinishDialog, so code waiting for the end
    /// is not released.
    /// </summary>
    public void Hide() => DialogShown = null;
    /// <summary>
    /// False when nothing is shown, and false for the shown type itself.
    /// </summary>
    public bool IsShownButNotFor(DialogType dialogType) => DialogShown is { } shown && shown != dialogType;
    public void LockAnimationsForOneFrame() { }
    void INameChooseModalUI.Show() => NameModalShows++;
    bool INameChooseModalUI.IsShown => NameEntryShown;
    bool INewspaperModalUI.IsShown => NewspaperShown is not null;
    public void SetPlayerNameGetter(Func<string> playerNameGetter) { }
    public void Show(NewspaperType newspaperType) => NewspaperShown = newspaperType;
    void INewspaperModalUI.Hide() => CloseNewspaper();

    /// <summary>
    /// Points is an array, which record equality compares by reference, so two calls with equal
    /// points are not equal; compare Points element by element. FatLine and SpeedUp are filled only
    /// for "between".
    /// </summary>
    public sealed record HandCall(string Kind, Vector2[] Points, bool FatLine = false, bool SpeedUp = false);

    /// <summary>
    /// A draggable HUD element that keeps no interactability of its own but writes it to the owner
    /// under its name. The test starts and cancels drags through it.
    /// </summary>
    public sealed class Toggle(RecordingStoryViews owner, string name) : IDragBuildingElementUI
    {
        public event Action? DragStarted;
        public event Action? DragCanceled;
        public Vector2 Position { get; init; } = new(9f, 9f);
        public void ToggleInteractability(bool interactable) => owner.Interactable[name] = interactable;
        public void StartDrag() => DragStarted?.Invoke();
        public void CancelDrag() => DragCanceled?.Invoke();
    }
}
