/*
 * Gives a StoryViews something callable in every slot that ToViews sets. ToViews prefers a
 * supplied view, and otherwise uses this object, the shared camera and HUD instances, or a new
 * NullStoryModal for each modal, toggle or popup slot, so that a lock set on one does not reach
 * another. Slots filled by this object share its state, such as Alpha and Interactable. The reward
 * exchange runs through the Show overload that takes products, which raises IsShown, then
 * GetRewardRequest, which outside code sets, and Hide, which lowers IsShown. BuiltStoryWindows
 * groups optional windows, where a null member means the fallback is used.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The story's HUD, masks, hand, modals and map hooks, showing nothing, for runs without the story UI. The reward
/// toast keeps its shown state and its request, so a test can take a reward as the player would.
/// </summary>
public sealed class NullStoryViews :
    IHandUI, IScreenMasksUI, ISkipTutorialButtonUI, IConfirmWindowUI, ISimulationInterfaceUI, IFactoryInfoModalUI, IInteractabilityToggleUI,
    IApprovalRatingUI, IWarehousePreviewView, IDragBuildingElementUI, IPlaceSwitcherLockUI, IObjectiveRewardUI, IStoryMapView, IStoryMinePopupsView, IStoryRestrictionsUI
{
    /// <summary>
    /// One event stands for every implemented interface that declares Clicked. Handlers are
    /// dropped, so subscribing through any of those slots has no effect on the others.
    /// </summary>
    public event Action? Clicked
    {
        add { }
        remove { }
    }

    public event Action? DragStarted
    {
        add { }
        remove { }
    }

    public event Action? DragCanceled
    {
        add { }
        remove { }
    }

    public event Action? DraggingStarted
    {
        add { }
        remove { }
    }

    public event Action? DraggingFinished
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Fixed at false and independent of IsShown, so it stays false even while a reward is being
    /// shown.
    /// </summary>
    public bool Shown => false;

    public Vector2 Position => Vector2.Zero;

    /// <summary>
    /// Kept only as set from outside; no method here reads or clears it.
    /// </summary>
    public bool SwitchToMapRequested { get; set; }

    /// <summary>
    /// Starts fully opaque. FadeOut and Tick leave it alone, so a value changes only when a caller
    /// assigns one.
    /// </summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// Starts true, and only its own setter changes it: ToggleInteractability and the lock methods
    /// do not write here.
    /// </summary>
    public bool Interactable { get; set; } = true;

    public Vector3 FirstRoutePosition => Vector3.Zero;

    /// <summary>
    /// Changes only through this setter; SetActive(bool) does not touch it.
    /// </summary>
    public bool IsActive { get; set; }

    /// <summary>
    /// Tracks the reward toast alone. The setter is private, so the products overload of Show and
    /// the parameterless Hide are the two ways to change it.
    /// </summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// Set from outside to stand for the player's press on the reward button. Neither Show nor Hide
    /// resets it, so a request lasts until some caller writes false.
    /// </summary>
    public bool GetRewardRequest { get; set; }

    /// <summary>The views, with the hand, the masks, the reward window, the meta upgrades modal and toggle, the bank, the camp window and the skip button taken from the real UI where it exists.</summary>
    /// <param name="built">The windows built so far, each in its stand-in's place.</param>
    public StoryViews ToViews(IHandUI? handUI = null, IScreenMasksUI? screenMasksUI = null, IObjectiveRewardUI? objectiveReward = null,
        BuiltStoryWindows? built = null, IStoryMetaUpgradesModalUI? metaUpgradesModal = null, IModalToggleUI? metaUpgradesToggle = null,
        IStoryModalUI? bankModal = null, IStoryBanditCampInfoModalUI? banditCampInfoModal = null, IApprovalRatingUI? approvalRating = null,
        ISkipTutorialButtonUI? skipTutorialButton = null) => new()
    {
        HandUI = handUI ?? this,
        ScreenMasksUI = screenMasksUI ?? this,
        SkipTutorialButton = skipTutorialButton ?? this,
        SkipTutorialModal = this,
        SimulationInterfaceUI = this,
        FactoryInfoModalUI = built?.FactoryInfoModalUI ?? this,
        DeleteTool = this,
        GeoExplorationTool = this,
        WarehouseBuildingElementUI = this,
        ApprovalRating = approvalRating ?? this,
        WarehousePreview = this,
        PlaceSwitcherUI = this,
        ObjectiveRewardUI = objectiveReward ?? this,
        MapView = this,
        MinePopups = this,
        Restrictions = built?.Restrictions ?? this,
        Camera = NullStoryCamera.Instance,
        Hud = NullStoryHud.Instance,
        MetaUpgradesToggle = metaUpgradesToggle ?? new NullStoryModal(),
        BankToggle = new NullStoryModal(),
        MineGrid = NullStoryHud.Instance,
        WarehousePopup = new NullStoryModal(),
        WorkersPopup = new NullStoryModal(),
        MineBuyModal = built?.MineBuyModal ?? new NullStoryModal(),
        FactoryBuyModal = built?.FactoryBuyModal ?? new NullStoryModal(),
        MineInfoModal = built?.MineInfoModal ?? new NullStoryModal(),
        FactoryInfoModal = built?.FactoryInfoModal ?? new NullStoryModal(),
        LocationInfoModal = built?.LocationInfoModal ?? new NullStoryModal(),
        RouteBuyModal = built?.RouteBuyModal ?? new NullStoryModal(),
        RouteInfoModal = built?.RouteInfoModal ?? new NullStoryModal(),
        MetaUpgradesModal = metaUpgradesModal ?? new NullStoryModal(),
        BankModal = bankModal ?? new NullStoryModal(),
        BanditCampInfoModal = banditCampInfoModal ?? new NullStoryModal(),
        LocationBonusInfoModal = built?.LocationBonusInfoModal ?? new NullStoryModal(),
    };

    /// <summary>
    /// Only this overload raises IsShown; the ones for masks and confirmations do not. The
    /// arguments are not kept, and an empty product list or zero money still counts as shown.
    /// Repeating the call changes nothing further.
    /// </summary>
    public void Show(IReadOnlyList<ProductType> newProducts, int money, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData) =>
        IsShown = true;

    /// <summary>
    /// This single method answers a parameterless Hide made through any interface implemented here,
    /// so hiding another role that shares this object also ends the reward's shown state.
    /// </summary>
    public void Hide() => IsShown = false;

    /// <summary>
    /// Every call returns the same object, which is sound because its Dispose does nothing:
    /// releasing one preview cannot affect another holder.
    /// </summary>
    public IDisposable Create(Vector3 localPosition) => NoPreview.Instance;

    /// <summary>
    /// False for every title, so a caller that checks visibility before asking for a position does
    /// not reach the zero positions below.
    /// </summary>
    public bool IsShownOnMap(LocationTitle locationTitle) => false;

    public bool IsShownOnMap(MineTitle mineTitle) => false;

    /// <summary>
    /// Zero is returned for any title and does not signal a missing mine; visibility has to be
    /// asked through IsShownOnMap.
    /// </summary>
    public Vector3 GetMinePosition(MineTitle mineTitle) => Vector3.Zero;

    public Vector3 GetFactoryPosition(FactoryTitle factoryTitle) => Vector3.Zero;

    public Vector3 GetLocationPosition(LocationTitle locationTitle) => Vector3.Zero;

    public Vector3 GetBanditCampPosition(BanditCampTitle banditCampTitle) => Vector3.Zero;

    public void Initialize(GamePlatform gamePlatform) { }
    public void ShowAt(Vector2 point) { }
    public void ShowBetween(bool fatLine, Vector3 startWorld, Vector3 endWorld, Vector2 startPoint, Vector2 endPoint, bool speedUp) { }
    public void ShowBetweenThree(Vector3 startWorld, Vector3 middleWorld, Vector3 endWorld, Vector2 startPoint, Vector2 middlePoint, Vector2 endPoint) { }
    public void FadeOut() { }
    /// <summary>
    /// Leaves IsShown as it was, so showing a mask cannot be mistaken for showing a reward.
    /// </summary>
    public void Show(ScreenMaskType maskType, Vector2 point) { }
    /// <summary>
    /// Nothing here advances with time, so it may be called at any rate or not at all.
    /// </summary>
    public void Tick() { }
    public void ResetShowing() { }
    public void SetSkipTutorialButton(ISkipTutorialButtonUI skipTutorialButton) { }
    /// <summary>
    /// No setup is needed: the object answers the same before and after either Initialize overload.
    /// </summary>
    public void Initialize() { }
    /// <summary>
    /// Neither action is invoked or stored, so a flow that opens this window gets neither a
    /// confirmation nor a close from it.
    /// </summary>
    public void Show(Action confirmAction, Action closeAction) { }
    /// <summary>
    /// Holds nothing to release; the object still answers after this call, and repeated calls are
    /// harmless.
    /// </summary>
    public void Dispose() { }
    public void ToggleMetaUpgrades(bool interactable) { }
    public void ShowWithoutProductionButton() { }
    public void HideWithoutProductionButton() { }
    public void ToggleInteractability(bool interactable) { }
    public void SetActive(bool active) { }
    /// <summary>
    /// Locks are not counted or recorded, here or in the other lock methods below, so lock and
    /// unlock calls need no pairing and cannot be observed afterwards.
    /// </summary>
    public void Lock() { }
    public void Unlock() { }
    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle) { }
    public void ShowFirstWarehousePopup(long warehouseIndex, int upgradePrice, bool isLastUpgrade, bool atCamera) { }
    public void SetMineBuyHideLocked(bool locked) { }
    public void SetFactoryBuyHideLocked(bool locked) { }
    public void SetMineInfoHideLocked(bool locked) { }
    public void SetMetaUpgradesHideLocked(bool locked) { }
    public void LockWarehouseMineralChoice(MineralType mineralType) { }
    public void UnlockWarehouseMineralChoices() { }
    public void SetMinerPopupHideLocked(bool locked) { }
    /// <summary>
    /// The map restrictions have no effect on IsShownOnMap or the position queries, which give the
    /// same answers with or without them.
    /// </summary>
    public void LockMapObjects() { }
    public void SetOnlyAvailableMine(MineTitle mineTitle) { }
    public void SetOnlyAvailableFactory(FactoryTitle factoryTitle) { }
    public void SetOnlyAvailableLocation(LocationTitle locationTitle) { }
    public void SetOnlyAvailableBanditCamp(BanditCampTitle banditCampTitle) { }
    public void ResetOnlyAvailableMapObjects() { }
    /// <summary>
    /// Null is accepted and ignored like any product.
    /// </summary>
    public void SetOnlyAvailableProductProduction(ProductType? productType) { }
    public void SetProductionChoicesHideLocked(bool locked) { }
    public void SetProductionChoicesScrollLocked(bool locked) { }
    public void SetCarriageInfoShowLocked(bool locked) { }
    public void LockRouteInfoActionsExceptTransferAssign(int transferIndex) { }
    public void UnlockRouteInfoActions() { }
    public void SetChooseOrBuyCarriageHideLocked(bool locked) { }

    /// <summary>
    /// A stateless handle for Create, so callers can dispose of a preview without checking for
    /// null.
    /// </summary>
    private sealed class NoPreview : IDisposable
    {
        public static readonly NoPreview Instance = new();

        public void Dispose() { }
    }
}

/// <summary>The story's windows and locks that exist already; the others stay stand-ins.</summary>
public sealed record BuiltStoryWindows(IStoryRestrictionsUI? Restrictions = null, IStoryModalUI? MineBuyModal = null, IStoryMineInfoModalUI? MineInfoModal = null,
    IStoryModalUI? LocationInfoModal = null, IStoryLocationBonusInfoModalUI? LocationBonusInfoModal = null, IStoryModalUI? FactoryBuyModal = null,
    IStoryFactoryInfoModalUI? FactoryInfoModal = null, IFactoryInfoModalUI? FactoryInfoModalUI = null, IStoryModalUI? RouteBuyModal = null,
    IStoryRouteInfoModalUI? RouteInfoModal = null);
