namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>Player actions that the story, modals and tools can lock. The values are fixed.</summary>
public enum GameActionType
{
    TogglePauseMenu = 0,
    ChangingGameSpeed = 1,
    TogglingActivePause = 2,
    DraggingCamera = 3,
    ZoomingCamera = 4,
    CreatingWarehouse = 5,
    SettingUpWarehouse = 6,
    DeleteTool = 7,
    CreatingPassages = 8,
    AssigningWorkers = 9,
    ExitingToMap = 10,
    EnteringMine = 11,
    ViewingFactory = 12,
    GeoExplorationTool = 13,
    DeliveryRewards = 14,
    MetaUpgradesModal = 15,
    RoutesInteraction = 16,
    ViewingLocation = 17,
}
