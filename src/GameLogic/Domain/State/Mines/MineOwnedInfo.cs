using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>A mine's summary figures for the map; written on the slow tick.</summary>
public sealed class MineOwnedInfo
{
    /// <summary>Share of the generated mineral cells that still hold mineral.</summary>
    public float RemainingMineralsFraction { get; set; } = 1f;

    public float RemainingFossilsFraction { get; set; } = 1f;

    public int SellPrice { get; set; }

    public bool SellingIsLocked { get; set; }

    /// <summary>Per warehouse mineral: (used capacity, capacity) summed over its warehouses.</summary>
    public Dictionary<MineralType, (int Used, int Capacity)> MineralMined { get; } = new();

    /// <summary>The sell-mine objective asks to show the sell panel.</summary>
    public bool ForceShowingSellPanel { get; set; }
}
