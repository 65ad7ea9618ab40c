/*
 * Wraps the exchange-rate record as one part of SimulationBalanceDataSO, whose GetBalanceData
 * passes BalanceData on without converting it.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class ExchangeRatesBalanceDataSO
{
    public ExchangeRatesBalanceData BalanceData { get; set; } = new();
}
