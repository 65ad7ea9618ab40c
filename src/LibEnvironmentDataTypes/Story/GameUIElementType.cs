namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

/// <summary>The HUD elements a story task may hide or disable while it runs.</summary>
public enum GameUIElementType
{
    BankToggle = 0,
    MetaUpgradesToggle = 1,
    DeleteTool = 2,
    GeoExplorationTool = 3,
    ApprovalRating = 4,
    WarehouseBuilding = 5,
}
