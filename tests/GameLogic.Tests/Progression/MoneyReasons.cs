using System.Text.RegularExpressions;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Tests.Progress;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The money changes of a rig with their reasons, read from the soft-currency analytics.</summary>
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

    public static List<int> Of(ProgressRig rig, string reason) => Changes(rig).Where(c => c.Reason == reason).Select(c => c.Value).ToList();

    [GeneratedRegex(@"^soft_currency value=(-?\d+) balance=-?\d+ reason=(\w+)$")]
    private static partial Regex SoftCurrency();
}
