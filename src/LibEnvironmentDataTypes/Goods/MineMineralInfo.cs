namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>Amounts of one mineral in one mine, for the mine overview.</summary>
public sealed class MineMineralInfo
{
    public float InWarehouses { get; set; }

    public float InCarts { get; set; }

    public float InCells { get; set; }

    public float Total => InWarehouses + InCarts + InCells;
}
