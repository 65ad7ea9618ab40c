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
    IStoryToolsUI, IDialogsUI, INameChooseModalUI, INewspaperModalUI
{
    public Dictionary<string, bool> Interactable { get; } = new();
    public bool MetaUpgradesToggleInteractable { get; private set; } = true;
    public bool ApprovalRatingActive { get; private set; } = true;
    public bool? WithoutProductionShown { get; private set; }
    public int WithoutProductionShows { get; private set; }
    public int HandTicks { get; private set; }
    public int PreviewsCreated { get; private set; }
    public int PreviewsAlive { get; private set; }
    public int PlaceSwitcherUnlocks { get; private set; }
    public List<(IReadOnlyList<ProductType> Products, int Money)> RewardsShown { get; } = new();
    public Action? Confirm { get; private set; }
    public HashSet<LocationTitle> LocationsShownOnMap { get; } = new();
    public DialogType? DialogShown { get; private set; }
    public List<DialogType> DialogsShown { get; } = new();
    public Func<string>? PlayerName { get; private set; }
    public Subject<string> NameRequests { get; } = new();

    public StoryViews ToViews() => new()
    {
        HandUI = this, ScreenMasksUI = this, SkipTutorialButton = this, SkipTutorialModal = this, SimulationInterfaceUI = this,
        FactoryInfoModalUI = this, DeleteTool = new Toggle(this, "DeleteTool"), GeoExplorationTool = new Toggle(this, "GeoExplorationTool"),
        WarehouseBuildingElementUI = new Toggle(this, "WarehouseBuilding"), ApprovalRating = this, WarehousePreview = this, PlaceSwitcherUI = this,
        ObjectiveRewardUI = this, MapView = this, MinePopups = this, Restrictions = new NullStoryViews(),
    };

    /// <summary>The dialog reaches its end, as after the player's last click.</summary>
    public void FinishDialog()
    {
        DialogShown = null;
        DialogFinished?.Invoke();
    }

    // Hand, masks, skip button and window.
    public bool Shown => false;
    public void Initialize(GamePlatform gamePlatform) { }
    public void Tick() => HandTicks++;
    public void ResetShowing() { }
    public void SetSkipTutorialButton(ISkipTutorialButtonUI skipTutorialButton) { }
    public event Action? Clicked;
    public bool IsActive { get; set; }
    public void Click() => Clicked?.Invoke();
    public void Initialize() { }
    public void Show(Action confirmAction, Action closeAction) => Confirm = confirmAction;
    void IConfirmWindowUI.Hide() => Confirm = null;
    public void Dispose() { }

    // HUD elements.
    public void ToggleMetaUpgrades(bool interactable) => MetaUpgradesToggleInteractable = interactable;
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
    public void Lock() { }
    public void Unlock() => PlaceSwitcherUnlocks++;

    // Reward toast.
    bool IObjectiveRewardUI.IsShown => RewardShown;
    public bool RewardShown { get; private set; }
    public bool GetRewardRequest { get; set; }
    public void Show(IReadOnlyList<ProductType> newProducts, int money, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData)
    {
        RewardShown = true;
        RewardsShown.Add((newProducts, money));
    }
    void IObjectiveRewardUI.Hide() => RewardShown = false;

    // Map and mine hooks.
    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle) { }
    public bool IsShownOnMap(LocationTitle locationTitle) => LocationsShownOnMap.Contains(locationTitle);
    public bool IsShownOnMap(MineTitle mineTitle) => false;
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
    public bool IsShown => DialogShown is not null;
    public bool IsLockingAnimations => IsShown;
    public bool DontHideOneTime { get; set; }
    public void SetData(DialogsData dialogsData, Func<string> playerNameGetter) => PlayerName = playerNameGetter;
    public void Show(DialogType dialogType, bool dontShowBackground)
    {
        DialogShown = dialogType;
        DialogsShown.Add(dialogType);
        DialogWentToLockedSpeech?.Invoke();
    }
    public void Hide() => DialogShown = null;
    public bool IsShownButNotFor(DialogType dialogType) => DialogShown is { } shown && shown != dialogType;
    public void LockAnimationsForOneFrame() { }
    void INameChooseModalUI.Show() { }
    bool INameChooseModalUI.IsShown => false;
    bool INewspaperModalUI.IsShown => false;
    public void SetPlayerNameGetter(Func<string> playerNameGetter) { }
    public void Show(NewspaperType newspaperType) => Closed?.Invoke();

    private sealed class Toggle(RecordingStoryViews owner, string name) : IInteractabilityToggleUI
    {
        public void ToggleInteractability(bool interactable) => owner.Interactable[name] = interactable;
    }
}
