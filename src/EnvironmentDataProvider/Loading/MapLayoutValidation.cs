/*
 * Checks a map layout and records what breaks its rules in a shared DataProblems, returning
 * nothing. Check first tests the corners, then passes the five titled lists to Nodes, which
 * compares titles with a registry and hands each position to Place. Museum candidates and swamp
 * points have no titles, so they go to Place directly. Check does not branch on a finding, so one
 * run covers the whole layout.
 */
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>
/// The map layout against the registries and the build mask: every title of a registry exactly once, every
/// point finite, inside the map's corners and, for the objects, on buildable ground.
/// </summary>
public static class MapLayoutValidation
{
    private const string Path = MapLayout.AssetPath;

    public static void Check(MapLayout layout, MapObstacleGridSO grid, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(problems);
        var bl = layout.BottomLeftCorner;
        var tr = layout.TopRightCorner;
        // The corners must span a positive width and height. The later checks still use them as
        // they are: with bl.X = 10 and tr.X = 0, any finite x is below 10 or above 0, so each
        // finite point is then reported as outside too.
        problems.Check(Finite(bl) && Finite(tr) && bl.X < tr.X && bl.Y < tr.Y, Path, "TopRightCorner",
            "must lie above and to the right of BottomLeftCorner");
        Nodes(layout.Mines, nameof(MapLayout.Mines), MineTitles.GetAllAsStrings(), layout, grid, problems);
        Nodes(layout.Factories, nameof(MapLayout.Factories), FactoryTitles.GetAllAsStrings(), layout, grid, problems);
        Nodes(layout.LocationsStoryMode, nameof(MapLayout.LocationsStoryMode), LocationTitles.GetAllAsStrings(), layout, grid, problems);
        // Both location lists are held against the same registry, each on its own: a title belongs
        // in both, but only once in each.
        Nodes(layout.LocationsOtherModes, nameof(MapLayout.LocationsOtherModes), LocationTitles.GetAllAsStrings(), layout, grid, problems);
        Nodes(layout.BanditCamps, nameof(MapLayout.BanditCamps), BanditCampTitles.GetAllAsStrings(), layout, grid, problems);
        problems.Check(layout.MuseumCandidates.Count > 0, Path, nameof(MapLayout.MuseumCandidates), "lists no candidate position");
        for (var i = 0; i < layout.MuseumCandidates.Count; i++)
        {
            Place(layout.MuseumCandidates[i].X, layout.MuseumCandidates[i].Y, $"{nameof(MapLayout.MuseumCandidates)}[{i}]", true, layout, grid, problems);
        }

        // Fewer than three points enclose no area. The points may lie on unbuildable ground, hence
        // the false passed to Place.
        problems.Check(layout.Swamp.Count >= 3, Path, nameof(MapLayout.Swamp), "needs at least three points");
        for (var i = 0; i < layout.Swamp.Count; i++)
        {
            Place(layout.Swamp[i].X, layout.Swamp[i].Y, $"{nameof(MapLayout.Swamp)}[{i}]", false, layout, grid, problems);
        }

        problems.Check(Finite(layout.LocationFocusUp), Path, nameof(MapLayout.LocationFocusUp), "must be a finite offset");
        problems.Check(Finite(layout.LocationFocusBottom), Path, nameof(MapLayout.LocationFocusBottom), "must be a finite offset");
    }

    private static void Nodes(IReadOnlyList<MapLayoutNode> nodes, string list, IReadOnlyList<string> titles, MapLayout layout, MapObstacleGridSO grid,
        DataProblems problems)
    {
        var expected = new HashSet<string>(titles, StringComparer.Ordinal);
        // Holds only registry titles met so far. With registry {A, B} and nodes A, A, the second A
        // is reported as listed twice and B as having no position; a misspelt B yields both an
        // unknown title and a missing one.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var field = $"{list}[{i}]";
            if (!expected.Contains(node.Title))
            {
                problems.Add(Path, field + ".Title", $"\"{node.Title}\" is not a title of the registry");
            }
            else if (!seen.Add(node.Title))
            {
                problems.Add(Path, field + ".Title", $"\"{node.Title}\" is listed twice");
            }

            // The position is checked even when the title was rejected, so one node can yield two
            // problems.
            Place(node.X, node.Y, field, true, layout, grid, problems);
        }

        foreach (var title in titles)
        {
            if (!seen.Contains(title))
            {
                problems.Add(Path, list, $"has no position for \"{title}\"");
            }
        }
    }

    private static void Place(float x, float y, string field, bool mustBeBuildable, MapLayout layout, MapObstacleGridSO grid, DataProblems problems)
    {
        // Must come first: comparisons with NaN are false, so a NaN would pass the corner test
        // below.
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            problems.Add(Path, field, "must be a finite position");
            return;
        }

        var bl = layout.BottomLeftCorner;
        var tr = layout.TopRightCorner;
        // Points exactly on a border count as inside. For a point outside, the grid is not asked.
        if (x < bl.X || x > tr.X || y < bl.Y || y > tr.Y)
        {
            problems.Add(Path, field, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x}, {y}) lies outside the map's corners"));
        }
        else if (mustBeBuildable && !grid.IsWorldPositionBuildable(new System.Numerics.Vector3(x, y, 0f)))
        {
            problems.Add(Path, field, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x}, {y}) is not on buildable ground of \"{MapObstacleGridSO.AssetPath}\""));
        }
    }

    private static bool Finite(MapLayoutPoint p) => float.IsFinite(p.X) && float.IsFinite(p.Y);
}
