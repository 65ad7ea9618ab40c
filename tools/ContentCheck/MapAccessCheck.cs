using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Does every map object open in a story game? The data editor's listing test only asks whether a title is named
/// somewhere; this one starts from the first mine and opens what each opened object opens until nothing changes,
/// so a title named only in the set of an object that itself never opens is caught too. Bandit camps count.
/// </summary>
public static class MapAccessCheck
{
    public static void Run(MapPointsAccess access, IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        MineTitle firstMine, ContentReport report)
    {
        var open = Reachable(access, progressions, firstMine);
        var closed = new List<string>();
        foreach (var mine in MineTitles.GetAll())
            if (!open.Contains(mine.StringName)) closed.Add(mine.StringName);
        foreach (var factory in FactoryTitles.GetAll())
            if (!open.Contains(factory.StringName)) closed.Add(factory.StringName);
        foreach (var location in LocationTitles.GetAll())
            if (!open.Contains(location.StringName)) closed.Add(location.StringName);
        foreach (var camp in BanditCampTitles.GetAll())
            if (!open.Contains(camp.StringName)) closed.Add(camp.StringName);
        if (closed.Count == 0) report.Info("every map object opens in a story game, starting from " + firstMine);
        else report.Problem("never opened in a story game: " + string.Join(", ", closed));
    }

    /// <summary>Every title a story game can open, assuming every opened location is built in full.</summary>
    public static HashSet<string> Reachable(MapPointsAccess access, IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        MineTitle firstMine)
    {
        var open = new HashSet<string> { firstMine.StringName };
        var changed = true;
        while (changed)
        {
            var before = open.Count;
            foreach (var entry in access.Mines)
                if (open.Contains(entry.Key.StringName)) AddAll(entry.Value, open);
            foreach (var entry in access.Factories)
                if (open.Contains(entry.Key.StringName)) AddAll(entry.Value, open);
            foreach (var entry in access.Locations)
            {
                if (!open.Contains(entry.Key.StringName)) continue;
                AddAll(entry.Value.OnShowing, open);
                foreach (var set in entry.Value.ByLevels) AddAll(set, open);
                AddAll(entry.Value.AfterBuilt, open);
            }
            var levels = 0;
            foreach (var (title, progression) in progressions)
                if (open.Contains(title.StringName) && !LocationTitles.IsAdditionalMarket(title))
                    levels += progression.UpgradeRequirements.Count;
            foreach (var entry in access.LocationsFromTotalLevelsCount)
                if (entry.Value <= levels) open.Add(entry.Key.StringName);
            foreach (var entry in access.MinesFromTotalLevelsCount)
                if (entry.Value <= levels) open.Add(entry.Key.StringName);
            changed = open.Count != before;
        }
        return open;
    }

    private static void AddAll(MapPointsAccessData set, HashSet<string> into)
    {
        foreach (var t in set.Mines) into.Add(t.StringName);
        foreach (var t in set.Factories) into.Add(t.StringName);
        foreach (var t in set.Locations) into.Add(t.StringName);
        foreach (var t in set.BanditCamps) into.Add(t.StringName);
    }
}
