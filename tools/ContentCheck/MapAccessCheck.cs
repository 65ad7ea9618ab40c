using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Can every map object be opened in a story game? First the data editor's own listing test, then a stronger
/// one: starting from the first mine, open what each reachable object opens until nothing changes, so an
/// object listed only in the set of an object that itself never opens is caught too.
/// </summary>
public static class MapAccessCheck
{
    public const string AllShown = "All map objects can be shown";
    public const string NotShown = "Map objects which cannot be shown:";

    public static void Run(MapPointsAccess access, IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        MineTitle firstMine, ContentReport report)
    {
        var listed = ListedTitles(access);
        var missing = new List<string>();
        foreach (var mine in MineTitles.GetAll())
            if (mine != MineTitles.Get(0) && !listed.Contains(mine.StringName)) missing.Add(mine.StringName);
        foreach (var factory in FactoryTitles.GetAll())
            if (!listed.Contains(factory.StringName)) missing.Add(factory.StringName);
        foreach (var location in LocationTitles.GetAll())
            if (!listed.Contains(location.StringName)) missing.Add(location.StringName);
        if (missing.Count == 0)
            report.Info(AllShown);
        else
            report.Problem(NotShown + " " + string.Join(", ", missing));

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
        report.Check(closed.Count == 0, "never opened in a story game: " + string.Join(", ", closed));
    }

    /// <summary>Titles named in any opened set or by a total-levels entry.</summary>
    public static HashSet<string> ListedTitles(MapPointsAccess access)
    {
        var listed = new HashSet<string>();
        foreach (var set in AllSets(access)) AddAll(set, listed);
        foreach (var entry in access.LocationsFromTotalLevelsCount) listed.Add(entry.Key.StringName);
        foreach (var entry in access.MinesFromTotalLevelsCount) listed.Add(entry.Key.StringName);
        return listed;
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

    private static IEnumerable<MapPointsAccessData> AllSets(MapPointsAccess access)
    {
        foreach (var entry in access.Mines) yield return entry.Value;
        foreach (var entry in access.Factories) yield return entry.Value;
        foreach (var entry in access.Locations)
        {
            yield return entry.Value.OnShowing;
            foreach (var set in entry.Value.ByLevels) yield return set;
            yield return entry.Value.AfterBuilt;
        }
    }

    private static void AddAll(MapPointsAccessData set, HashSet<string> into)
    {
        foreach (var t in set.Mines) into.Add(t.StringName);
        foreach (var t in set.Factories) into.Add(t.StringName);
        foreach (var t in set.Locations) into.Add(t.StringName);
        foreach (var t in set.BanditCamps) into.Add(t.StringName);
    }
}
