using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>Start money and every price table.</summary>
public sealed class CurrencyBalanceData
{
    /// <summary>Money at the start of a Story game.</summary>
    public int MoneyStartBalance { get; set; }

    /// <summary>Money at the start of a Sandbox or New Game+ game.</summary>
    public int MoneyStartBalanceNewGamePlus { get; set; }

    public PricesBalanceData Prices { get; set; } = new();

    public int StartMoney(Game.GameMode mode) => mode == Game.GameMode.StoryMode ? MoneyStartBalance : MoneyStartBalanceNewGamePlus;
}
