/*
 * The values index FrequencyExchangeRateEntry.ExchangeRates, so renumbering or reordering them
 * would make exchanges read the wrong rate.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

public enum MineralFrequency
{
    VeryCommon = 0,
    Common = 1,
    Average = 2,
    Rare = 3,
    VeryRare = 4,
}
