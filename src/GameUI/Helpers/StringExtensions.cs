using System.Globalization;
using Vellmark.Tz.GameLogic.Common.Formatting;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>How every screen writes numbers and money: invariant digits, grouped or shortened, the money sprite in front.</summary>
public static class StringExtensions
{
    public const string MoneyIcon = "<sprite index=0>";
    private const string PercentFormat = "{0} <size=22><color=#3AA422>(+{1}%)</color></size>";

    /// <summary>1234567 → "1 234 567".</summary>
    public static string WithWhitespaces(this int num) => NumberTexts.Grouped(num);

    /// <summary>Below 1000 in full; from 1000 the thousands truncated to tenths: 1250 → "1.2k".</summary>
    public static string WithSimplifiedBigNumbers(this int num)
    {
        if (num <= 999) return num.ToString(CultureInfo.InvariantCulture);
        var thousands = Math.Floor(num / 100.0) / 10.0;
        return thousands.ToString("0.#k", CultureInfo.InvariantCulture);
    }

    public static string WithMoneyIcon(this string price) => MoneyIcon + price;

    public static string WithMoneyIcon(this int price) => MoneyIcon + price.AsPrice();

    /// <summary>A money amount as every price and sum shows it: 1500, 12000.</summary>
    public static string AsPrice(this int price) => NumberTexts.Price(price);

    /// <summary>The text with a small green "(+n%)" when the multiplier raises something; unchanged otherwise.</summary>
    public static string WithPercent(this string text, float increment)
    {
        var percent = (increment - 1f) * 100f;
        var rounded = (int)MathF.Round(percent, MidpointRounding.ToEven);
        return rounded <= 0 ? text : string.Format(CultureInfo.InvariantCulture, PercentFormat, text, rounded);
    }

    public static string WithBold(this int num) => "<b><size=24px>" + num.ToString(CultureInfo.InvariantCulture) + "</size></b>";
}
