using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>Every price of the game in whole units of money; step tables are (count threshold, increase) pairs by ascending X.</summary>
public sealed class PricesBalanceData
{
    public IReadOnlyList<int> MinePrices { get; set; } = [];
    public IReadOnlyList<int> MineSellPrices { get; set; } = [];
    public int MinePriceNewGamePlusIncrement { get; set; }
    public IReadOnlyList<int> FactoryPrices { get; set; } = [];
    public int FactoryBasePriceNewGamePlus { get; set; }
    public int FactoryPriceIncreaseNewGamePlus { get; set; }

    /// <summary>Prices of the second to the fifth market.</summary>
    public IReadOnlyList<int> AdditionalMarketPrices { get; set; } = [];
    public int MarketBasePriceNewGamePlus { get; set; }
    public int MarketPriceIncrementNewGamePlus { get; set; }
    public int WarehouseBasePrice { get; set; }
    public float WarehouseIncreasingCoef { get; set; }
    public float WarehouseIncreasingCoefNewGamePlus { get; set; }

    /// <summary>One price per upgrade step; its length is the number of upgrades.</summary>
    public IReadOnlyList<int> WarehouseUpgradePrices { get; set; } = [];
    public int MinerBasePrice { get; set; }
    public IReadOnlyList<Vector2Int> MinerPriceIncreases { get; set; } = [];
    public int ArcheologistBasePrice { get; set; }
    public IReadOnlyList<Vector2Int> ArcheologistPriceIncreases { get; set; } = [];
    public int DigBasePrice { get; set; }

    /// <summary>Dig price factor per layer depth index.</summary>
    public IReadOnlyList<float> DigDepthCoefs { get; set; } = [];

    /// <summary>Entry 0: a new carriage; entry n: upgrading to level n.</summary>
    public IReadOnlyList<int> CarriageBasePrice { get; set; } = [];
    public IReadOnlyList<Vector2Int> CarriagePriceIncreases { get; set; } = [];
}
