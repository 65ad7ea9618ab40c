/*
 * Price settings for one upgrade type, as plain data: the base and increment are whole numbers,
 * while the multiplier may be fractional.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

public sealed class MetaUpgradePrices
{
    public MetaUpgradeType UpgradeType { get; set; }
    public int BasePrice { get; set; }
    public int PriceIncrement { get; set; }
    public float PriceMultiplier { get; set; }
}
