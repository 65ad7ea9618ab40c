using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>A warehouse in a mine: the mineral it takes and how much of it is stored.</summary>
public sealed class Warehouse
{
    public MineralType? SelectedMineralType { get; set; }

    public int UsedCapacity { get; set; }
}
