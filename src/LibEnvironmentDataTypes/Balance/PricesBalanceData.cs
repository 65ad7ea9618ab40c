using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>Every price of the game in whole units of money; step tables are (count threshold, increase) pairs by ascending X.</summary>
public sealed class PricesBalanceData
{
    public IReadOnlyList<int> MinePrices { get; init; } = [];
    public IReadOnlyList<int> MineSellPrices { get; init; } = [];
    public int MinePriceNewGamePlusIncrement { get; init; }
    public IReadOnlyList<int> FactoryPrices { get; init; } = [];
    public int FactoryBasePriceNewGamePlus { get; init; }
    public int FactoryPriceIncreaseNewGamePlus { get; init; }

    /// <summary>Prices of the second to the fifth market.</summary>
    public IReadOnlyList<int> AdditionalMarketPrices { get; init; } = [];
    public int MarketBasePriceNewGamePlus { get; init; }
    public int MarketPriceIncrementNewGamePlus { get; init; }
    public int WarehouseBasePrice { get; init; }
    public float WarehouseIncreasingCoef { get; init; }
    public float WarehouseIncreasingCoefNewGamePlus { get; init; }

    /// <summary>One price per upgrade step; its length is the number of upgrades.</summary>
    public IReadOnlyList<int> WarehouseUpgradePrices { get; init; } = [];
    public int MinerBasePrice { get; init; }
    public IReadOnlyList<Vector2Int> MinerPriceIncreases { get; init; } = [];
    public int ArcheologistBasePrice { get; init; }
    public IReadOnlyList<Vector2Int> ArcheologistPriceIncreases { get; init; } = [];
    public int DigBasePrice { get; init; }

    /// <summary>Dig price factor per layer depth index.</summary>
    public IReadOnlyList<float> DigDepthCoefs { get; init; } = [];

    /// <summary>Entry 0: a new carriage; entry n: upgrading to level n.</summary>
    public IReadOnlyList<int> CarriageBasePrice { get; init; } = [];
    public IReadOnlyList<Vector2Int> CarriagePriceIncreases { get; init; } = [];
}
