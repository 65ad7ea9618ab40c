namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;

/// <summary>What a clicked scene object is; stored as a 32-bit integer.</summary>
public enum ClickableType
{
    Cell = 0,
    Warehouse = 1,
    Location = 2,
    Factory = 3,
    Mine = 4,
    Route = 5,
    Carriage = 6,
    CarriageAtMine = 7,
    BanditCamp = 8,
}
