/*
 * Plays a PaceSimulation to its end, writes its purchases and milestones into the report as a
 * table, and adds a problem for too long a wait or an unfinished story. The simulation must be
 * fresh, since Run is called here and its results are read afterwards.
 */
using System.Globalization;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Runs the paper game and fails when a purchase it makes had to be saved up for longer than
/// <see cref="MaxWaitMinutes"/> of normal-speed play, or when the story cannot be finished.
/// </summary>
public static class PaceCheck
{
    public const double MaxWaitMinutes = 15.0;

    public static void Run(PaceSimulation simulation, ContentReport report, bool allRows = false)
    {
        simulation.Run();
        var c = CultureInfo.InvariantCulture;
        report.Info(string.Format(c, "{0,7}  {1,-30} {2,8} {3,10} {4,8}", "minute", "purchase", "price", "income/min", "wait min"));
        // The purchase still being saved for joins the search for the longest wait, though not the
        // table below. Without it, a game stuck on one purchase would show only the waits it got
        // over.
        var rows = simulation.Pending is { } pending ? simulation.Rows.Append(pending).ToList() : simulation.Rows;
        var worst = rows.Count == 0 ? null : rows.MaxBy(r => r.WaitMinutes);
        foreach (var row in simulation.Rows)
            if (allRows || row.Kind == "story" || row.WaitMinutes > 5)
                report.Info(string.Format(c, "{0,7:F1}  {1,-30} {2,8} {3,10:F0} {4,8:F1}",
                    row.Minute, row.Purchase, row.Price, row.IncomePerMinute, row.WaitMinutes));
        foreach (var (name, minute) in simulation.Milestones)
            report.Info(string.Format(c, "{0,-34} {1,7:F1} min ({2:F1} h)", name, minute, minute / 60));
        if (worst is not null)
            report.Info(string.Format(c, "longest wait for a purchase: {0:F1} min ({1})", worst.WaitMinutes, worst.Purchase));
        // A wait of exactly MaxWaitMinutes passes, and a game without purchases has no wait to
        // judge.
        report.Check(worst is null || worst.WaitMinutes <= MaxWaitMinutes,
            string.Format(c, "{0} waits {1:F1} minutes of play, more than {2}", worst?.Purchase, worst?.WaitMinutes, MaxWaitMinutes));
        report.Check(simulation.Finished, $"the paper game does not finish the story within {PaceSimulation.LimitMinutes} minutes");
    }
}
