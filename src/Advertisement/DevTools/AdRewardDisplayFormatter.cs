/*
 * Formats a reward amount with a plus sign and culture-independent digits: 250 becomes "+250".
 */
using System.Globalization;

namespace Vellmark.Tz.Advertisement.DevTools;

public static class AdRewardDisplayFormatter
{
    public static string FormatAmount(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);
}
