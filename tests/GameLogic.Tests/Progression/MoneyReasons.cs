/*
 * Turns a rig's analytics lines into value and reason pairs, one per matching line, after flushing
 * the rig's timed aggregates.
 */
using System.Text.RegularExpressions;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Tests.Progress;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The money of a rig summed by reason, as the soft-currency analytics report it.</summary>
public static partial class MoneyReasons
{
    public static List<(int Value, string Reason)> Changes(ProgressRig rig)
    {
        rig.Events.FlushTimedAggregates(new Map());
        var changes = new List<(int, string)>();
        foreach (var line in rig.Analytics.Lines())
        {
            var match = SoftCurrency().Match(line);
            if (match.Success) changes.Add((int.Parse(match.Groups[1].Value), match.Groups[2].Value));
        }

        return changes;
    }

    /// <summary>
    /// A line "soft_currency value=-1000 balance=4000 reason=upgrade_purchase" gives (-1000,
    /// "upgrade_purchase"); lines of another shape fail the match and are skipped.
    /// </summary>
    [GeneratedRegex(@"^soft_currency value=(-?\d+) balance=-?\d+ reason=(\w+)$")]
    private static partial Regex SoftCurrency();
}
