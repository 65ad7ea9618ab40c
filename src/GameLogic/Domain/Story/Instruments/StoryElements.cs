using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Instruments;

/// <summary>The UI the tasks point at: the hand, the masks, the skip-tutorial button and the story-hidable HUD elements.</summary>
public sealed class StoryElements
{
    public const float HiddenElementAlpha = 0.15f;

    /// <summary>Where the warehouse ghost stands under the mine grid view.</summary>
    public static readonly Vector3 WarehousePreviewLocalPosition = new(-1.5f, -0.6f, 0f);

    private readonly StoryViews _views;
    private readonly Action _skipButtonClicked;
    private IDisposable? _warehousePreview;
    private GamePlatform? _gamePlatform;

    public StoryElements(StoryViews views)
    {
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _skipButtonClicked = ShowSkipTutorialModal;
    }

    /// <summary>Raised when the player confirms the skip; the context stories' handler runs before the main story's.</summary>
    public event Action? OnSkipTutorialRequested;

    public IHandUI HandUI => _views.HandUI;

    public IScreenMasksUI ScreenMasksUI => _views.ScreenMasksUI;

    public ISkipTutorialButtonUI SkipTutorialButton => _views.SkipTutorialButton;

    public ISimulationInterfaceUI SimulationInterfaceUI => _views.SimulationInterfaceUI;

    public IFactoryInfoModalUI FactoryInfoModalUI => _views.FactoryInfoModalUI;

    public IDragBuildingElementUI WarehouseBuildingElementUI => _views.WarehouseBuildingElementUI;

    public IInteractabilityToggleUI GeoExplorationToolUI => _views.GeoExplorationTool;

    public IPlaceSwitcherLockUI PlaceSwitcherUI => _views.PlaceSwitcherUI;

    public IObjectiveRewardUI ObjectiveRewardUI => _views.ObjectiveRewardUI;

    public IStoryMapView MapView => _views.MapView;

    /// <summary>Every view the tasks point at, watch or close.</summary>
    public StoryViews Views => _views;

    public IStoryCamera Camera => _views.Camera;

    public bool HasWarehousePreview => _warehousePreview is not null;

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _views.HandUI.Initialize(gamePlatform);
        _views.SkipTutorialModal.Initialize();
        _views.ScreenMasksUI.SetSkipTutorialButton(_views.SkipTutorialButton);
        // Once per game: a second game's initialisation must not add a second handler.
        _views.SkipTutorialButton.Clicked -= _skipButtonClicked;
        _views.SkipTutorialButton.Clicked += _skipButtonClicked;
    }

    public void ShowSkipTutorialHint() => _views.SkipTutorialButton.IsActive = true;

    public void HideSkipTutorialHint() => _views.SkipTutorialButton.IsActive = false;

    public void ShowSkipTutorialModal() => _views.SkipTutorialModal.Show(OnSkipTutorialConfirm, static () => { });

    public void OnSkipTutorialConfirm()
    {
        _views.SkipTutorialModal.Hide();
        HideSkipTutorialHint();
        OnSkipTutorialRequested?.Invoke();
    }

    public void Tick() => _views.HandUI.Tick();

    /// <summary>Each story-hidable element is shown and enabled unless listed; an empty list shows them all.</summary>
    public void ToggleElements(List<GameUIElementType> hiddenUIElements)
    {
        _views.SimulationInterfaceUI.ToggleMetaUpgrades(!hiddenUIElements.Contains(GameUIElementType.MetaUpgradesToggle));
        _views.DeleteTool.ToggleInteractability(!hiddenUIElements.Contains(GameUIElementType.DeleteTool));
        _views.GeoExplorationTool.ToggleInteractability(!hiddenUIElements.Contains(GameUIElementType.GeoExplorationTool));
        _views.WarehouseBuildingElementUI.ToggleInteractability(!hiddenUIElements.Contains(GameUIElementType.WarehouseBuilding));
        _views.ApprovalRating.SetActive(!hiddenUIElements.Contains(GameUIElementType.ApprovalRating));
        // The bank toggle follows its own rules; listing it changes nothing here.
    }

    public void ShowWarehousePreview() => _warehousePreview ??= _views.WarehousePreview.Create(WarehousePreviewLocalPosition);

    public void HideWarehousePreview()
    {
        _warehousePreview?.Dispose();
        _warehousePreview = null;
    }

    public void Dispose()
    {
        _views.HandUI.ResetShowing();
        HideSkipTutorialHint();
        ToggleElements(NoHiddenElements);
        _views.SkipTutorialModal.Hide();
        _views.SkipTutorialModal.Dispose();
        _views.SkipTutorialButton.Clicked -= _skipButtonClicked;
        HideWarehousePreview();
        _gamePlatform = null;
    }

    /// <summary>Shared and never changed: the list that shows every element.</summary>
    public static readonly List<GameUIElementType> NoHiddenElements = new();
}
