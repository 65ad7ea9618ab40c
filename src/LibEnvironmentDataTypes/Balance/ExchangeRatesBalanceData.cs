/*
 * Answers two questions for mineral exchange: how common a mineral is, and what rate applies
 * between two frequencies. A caller first turns its minerals into frequencies with
 * GetFrequencyFor, then passes these to GetExchangeRate. Both scan their table from the start,
 * take the first match and throw when nothing matches.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

public sealed class ExchangeRatesBalanceData
{
    public IReadOnlyList<MineralFrequencyEntry> Frequencies { get; set; } = [];
    public IReadOnlyList<FrequencyExchangeRateEntry> Rates { get; set; } = [];

    public MineralFrequency GetFrequencyFor(MineralType mineralType)
    {
        // None needs no table entry, since it is answered before the scan.
        if (mineralType == MineralTypes.None) return MineralFrequency.VeryCommon;
        foreach (var entry in Frequencies)
            if (entry.Type == mineralType) return entry.Frequency;
        throw new InvalidOperationException("No frequency for " + mineralType.StringName);
    }

    /// <summary>(rate, favourable share): a rate of 2 or more with the favourable upgrade gives (r − 1, 1 / r).</summary>
    public (float Rate, float FavorableShare) GetExchangeRate(MineralFrequency inputFrequency, MineralFrequency outputFrequency, bool hasFavorableExchangeRates)
    {
        foreach (var row in Rates)
        {
            if (row.Frequency != inputFrequency) continue;
            // The enum value is the list index, so a row needs an entry for Rare (3) at position
            // 3.
            var r = row.ExchangeRates[(int)outputFrequency];
            // A rate of 3 with the upgrade gives (2, 1/3); a rate of 1.5 stays (1.5, 0).
            return r >= 2f && hasFavorableExchangeRates ? (r - 1f, 1f / r) : (r, 0f);
        }
        throw new InvalidOperationException("No frequency for " + inputFrequency);
    }
}
