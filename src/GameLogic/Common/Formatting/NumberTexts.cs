using System.Globalization;

namespace Vellmark.Tz.GameLogic.Common.Formatting;

/// <summary>
/// How the game writes its numbers and money, in invariant digits, for the world's texts and for the interface's
/// helpers alike, so a price reads the same on the map, in the mine and in a window.
/// </summary>
public static class NumberTexts
{
    /// <summary>1234567 → "1 234 567".</summary>
    public static string Grouped(int num) => num.ToString("N0", CultureInfo.InvariantCulture).Replace(',', ' ');

    /// <summary>
    /// A money amount: up to four digits plain (1500), from five digits grouped (12 000), so a long price stays
    /// readable on a small button.
    /// </summary>
    public static string Price(int price) => price is > 9999 or < -9999 ? Grouped(price) : price.ToString(CultureInfo.InvariantCulture);
}
