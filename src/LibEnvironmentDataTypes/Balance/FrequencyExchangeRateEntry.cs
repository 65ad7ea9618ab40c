using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>The rates from one input frequency, indexed by the output frequency.</summary>
public sealed class FrequencyExchangeRateEntry
{
    public MineralFrequency Frequency { get; set; }
    public IReadOnlyList<float> ExchangeRates { get; set; } = [];
}
