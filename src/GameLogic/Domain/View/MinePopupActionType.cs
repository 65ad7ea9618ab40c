namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>What a mine popup was last shown for.</summary>
public enum MinePopupActionType
{
    None = 0,
    ConfirmBuyingWarehouse = 1,
    ConfirmBuyingPassages = 2,
    ConfirmSellingWarehouse = 3,
    ConfirmSellingPassages = 4,
    WarehouseInfo = 5,
    MinersInfo = 6,
    CellInfo = 7,
    ArcheologistsInfo = 8,
}
