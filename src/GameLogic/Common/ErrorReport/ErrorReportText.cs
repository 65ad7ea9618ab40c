/*
 * Builds the plain text of an error report and computes the keyed hash that goes with it.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vellmark.Tz.GameLogic.Common.ErrorReport;

/// <summary>The text of an error report and its signature.</summary>
public static class ErrorReportText
{
    public static string Build(
        string gameVersion,
        string platformDescription,
        DateTime localNow,
        double playTimeInSeconds,
        double playTimeInSecondsFromSessionStart,
        Exception exception)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("[GAME VERSION]: ").Append(gameVersion);
        text.Append("\n[PLATFORM]: ").Append(platformDescription);
        text.Append('\n');
        // The invariant culture keeps the calendar and the ':' separator the same on each machine.
        text.Append(string.Format(inv, "[DATE]: {0:yyyy-MM-dd HH:mm:ss}\n\n", localNow));
        // Halves go to the even neighbour: 12.5 becomes 12 and 13.5 becomes 14.
        text.Append(string.Format(inv, "[PLAYTIME]: {0} seconds\n", Math.Round(playTimeInSeconds, MidpointRounding.ToEven)));
        text.Append(string.Format(inv, "[PLAYTIME FROM SESSION START]: {0} seconds\n\n", Math.Round(playTimeInSecondsFromSessionStart, MidpointRounding.ToEven)));
        text.Append("[TYPE]: ").Append(exception.GetType().FullName);
        text.Append("\n[MESSAGE]: ").Append(exception.Message);
        // An exception that was never thrown has a null StackTrace, which appends nothing, so the
        // heading stays with no lines under it.
        text.Append("\n\n[STACK TRACE]:\n").Append(exception.StackTrace);
        return text.ToString();
    }

    /// <summary>Lower-case hex HMAC-SHA256, keyed with the UTF-8 key, over the UTF-8 of time, a line feed and the text.</summary>
    public static string Sign(string signingKey, string time, string text)
    {
        using var hmac = new HMACSHA256(Encoding.UTF8.GetBytes(signingKey));
        // The line feed marks where the time ends: time 12 with text 3 signs differently from time
        // 1 with text 23.
        var hash = hmac.ComputeHash(Encoding.UTF8.GetBytes(time + "\n" + text));
        return Convert.ToHexStringLower(hash);
    }
}
