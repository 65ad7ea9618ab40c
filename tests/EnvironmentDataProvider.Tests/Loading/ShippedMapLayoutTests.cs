/*
 * Measures the shipped map layout against the design in world.json and the simulation parameters.
 * One shared loader supplies positions and the obstacle grid, and the design file is found by
 * walking up to the repository root. The tests check the number of objects, the closeness of each
 * region's members to their mine, and whether the map can be opened up step by step from the first
 * mine.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibAssetsDataTypes.Map;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

/// <summary>The shipped map layout against the world design: regions round their mines, and every object
/// reachable by the opening distance.</summary>
public sealed class ShippedMapLayoutTests
{
    /// <summary>
    /// The farthest a member may lie from its region's mine, in world units.
    /// </summary>
    private const float RegionRadius = 80f;

    private static readonly string AssetsRoot = DataAssets.FindDefaultRoot();
    private static readonly EnvironmentDataLoading Loading = new(new DataAssets(AssetsRoot));

    private static MapLayout Layout => Loading.MapLayout;

    /// <summary>
    /// Walks up from the test's output folder to the first folder holding the solution file, so it
    /// works for any build configuration but needs the tests to run inside the repository.
    /// </summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vellmark.Tz.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("Repository root not found above " + AppContext.BaseDirectory);
        }
    }

    [Fact]
    public void Every_kind_has_its_full_count()
    {
        Assert.Equal(
            (13, 104, 65, 65, 19),
            (Layout.Mines.Count, Layout.Factories.Count, Layout.LocationsStoryMode.Count, Layout.LocationsOtherModes.Count, Layout.BanditCamps.Count));
        // Of the 65 story locations, 43 are cities, which leaves 22 with other titles.
        Assert.Equal(43, Layout.LocationsStoryMode.Count(n => n.Title.StartsWith("City ", StringComparison.Ordinal)));
        Assert.NotEmpty(Layout.MuseumCandidates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_region_gathers_round_its_own_mine_on_buildable_ground(bool otherModes)
    {
        var mines = Layout.Mines.ToDictionary(n => n.Title, n => new Vector2(n.X, n.Y));
        // Factories and camps are the same in both runs; only the locations differ by mode.
        // ToDictionary throws on a repeated title, so titles must be unique across the three
        // lists.
        var where = Layout.Factories.Concat(otherModes ? Layout.LocationsOtherModes : Layout.LocationsStoryMode).Concat(Layout.BanditCamps)
            .ToDictionary(n => n.Title, n => new Vector2(n.X, n.Y));
        var regions = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryRoot, "tools", "gamedata", "design", "world.json")))!["regions"]!.AsArray();
        var problems = new List<string>();
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r]!;
            var mine = mines[(string)region["mine"]!];
            // Factories are assigned by number, eight to a region in the order of the design file:
            // region 0 has Factory 1 to 8, and index 12 gives Factory 97 to 104. Reordering the
            // regions therefore changes which factories they own.
            var members = Enumerable.Range(8 * r + 1, 8).Select(k => $"Factory {k}")
                .Concat(new[] { "cities", "structures", "camps" }.SelectMany(k => region[k]!.AsArray().Select(t => (string)t!)));
            foreach (var title in members)
            {
                var p = where[title];
                var nearest = mines.MinBy(m => Vector2.DistanceSquared(m.Value, p)).Key;
                // Both conditions are needed: a member within the radius can still lie closer to a
                // neighbour's mine, and the nearest mine can still be too far away.
                if (nearest != (string)region["mine"]! || Vector2.Distance(mine, p) > RegionRadius)
                    problems.Add($"{title} at {p} belongs to {region["mine"]} but is {Vector2.Distance(mine, p):0} away, nearest to {nearest}");
                if (!Loading.MapObstacleGrid.IsWorldPositionBuildable(new Vector3(p, 0f))) problems.Add($"{title} at {p} is not on buildable ground");
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// A breadth-first search in which any reached object opens those within the opening distance
    /// of it, so a far object may be reached through a chain of others.
    /// </summary>
    [Fact]
    public void Every_object_of_the_other_modes_is_reached_from_the_first_mine_in_steps_of_the_opening_distance()
    {
        var parameters = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetsRoot, "Simulation", "SimulationParameters.json")))!;
        var points = FindObject(parameters, "MapPointsParameters")!;
        var opening = (float)points["OpeningDistance"]!;
        var first = (string)points["FirstMine"]!;
        var nodes = Layout.Mines.Concat(Layout.Factories).Concat(Layout.LocationsOtherModes).Concat(Layout.BanditCamps).ToList();
        var reached = new HashSet<string> { first };
        // If no object bears the first mine's title, the queue starts empty and the objects are
        // reported as not reached.
        var frontier = new Queue<MapLayoutNode>(nodes.Where(n => n.Title == first));
        while (frontier.Count > 0)
        {
            var at = frontier.Dequeue();
            foreach (var n in nodes)
                if (!reached.Contains(n.Title) && Vector2.Distance(new(at.X, at.Y), new(n.X, n.Y)) <= opening)
                {
                    // Marking on entry to the queue, not on leaving it, keeps an object with
                    // several reached neighbours from being queued twice.
                    reached.Add(n.Title);
                    frontier.Enqueue(n);
                }
        }
        var missed = nodes.Select(n => n.Title).Where(t => !reached.Contains(t)).ToList();
        Assert.True(missed.Count == 0, "not reached: " + string.Join(", ", missed));
    }

    /// <summary>
    /// Searches depth first for an object-valued property, looking at a node's own properties
    /// before its children. Arrays are not entered, and null means nothing was found.
    /// </summary>
    private static JsonObject? FindObject(JsonNode node, string name)
    {
        if (node is JsonObject o)
        {
            if (o[name] is JsonObject found) return found;
            foreach (var (_, child) in o)
                if (child != null && FindObject(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
