/*
 * Bundles references to the views the story works through, with no behaviour of its own. Each
 * property is required and init-only, so an object initializer that leaves one out does not
 * compile, and a finished instance is not reassigned. A with expression copies the references,
 * replacing those it names and sharing the rest with the source record. A new property must
 * therefore be supplied wherever the record is built from scratch.
 */
namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The scene's UI that the story instruments drive or hand to the tasks; set once, for the scene's lifetime. A record, so the composition can put the real views over the stand-ins with <c>with</c>.</summary>
public sealed record StoryViews
{
    public required IHandUI HandUI { get; init; }

    public required IScreenMasksUI ScreenMasksUI { get; init; }

    public required ISkipTutorialButtonUI SkipTutorialButton { get; init; }

    public required IConfirmWindowUI SkipTutorialModal { get; init; }

    public required ISimulationInterfaceUI SimulationInterfaceUI { get; init; }

    /// <summary>
    /// A different interface from FactoryInfoModal's further down, so replacing one in a with
    /// expression leaves the other as it was.
    /// </summary>
    public required IFactoryInfoModalUI FactoryInfoModalUI { get; init; }

    /// <summary>
    /// Same type as GeoExplorationTool, so the compiler does not notice the two being swapped.
    /// </summary>
    public required IInteractabilityToggleUI DeleteTool { get; init; }

    public required IInteractabilityToggleUI GeoExplorationTool { get; init; }

    public required IDragBuildingElementUI WarehouseBuildingElementUI { get; init; }

    public required IApprovalRatingUI ApprovalRating { get; init; }

    public required IWarehousePreviewView WarehousePreview { get; init; }

    public required IPlaceSwitcherLockUI PlaceSwitcherUI { get; init; }

    public required IObjectiveRewardUI ObjectiveRewardUI { get; init; }

    public required IStoryMapView MapView { get; init; }

    public required IStoryMinePopupsView MinePopups { get; init; }

    public required IStoryRestrictionsUI Restrictions { get; init; }

    public required IStoryCamera Camera { get; init; }

    public required IStoryHudUI Hud { get; init; }

    public required IModalToggleUI MetaUpgradesToggle { get; init; }

    public required IModalToggleUI BankToggle { get; init; }

    public required IStoryMineGridView MineGrid { get; init; }

    public required IStoryMinePopupUI WarehousePopup { get; init; }

    public required IStoryMinePopupUI WorkersPopup { get; init; }

    /// <summary>
    /// Shares IStoryModalUI with the factory, location, route buying and bank modals, so only the
    /// property name tells them apart on assignment.
    /// </summary>
    public required IStoryModalUI MineBuyModal { get; init; }

    public required IStoryModalUI FactoryBuyModal { get; init; }

    public required IStoryMineInfoModalUI MineInfoModal { get; init; }

    public required IStoryFactoryInfoModalUI FactoryInfoModal { get; init; }

    public required IStoryModalUI LocationInfoModal { get; init; }

    public required IStoryModalUI RouteBuyModal { get; init; }

    public required IStoryRouteInfoModalUI RouteInfoModal { get; init; }

    public required IStoryMetaUpgradesModalUI MetaUpgradesModal { get; init; }

    public required IStoryModalUI BankModal { get; init; }

    public required IStoryBanditCampInfoModalUI BanditCampInfoModal { get; init; }

    public required IStoryLocationBonusInfoModalUI LocationBonusInfoModal { get; init; }
}
