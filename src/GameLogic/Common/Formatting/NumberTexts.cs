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
    /// A money amount as prices, buy buttons and sums write it: whole digits without separators (12000), whatever
    /// the system's culture. Only the balance and the dragged warehouse group their thousands.
    /// </summary>
    public static string Price(int price) => price.ToString(CultureInfo.InvariantCulture);
}
