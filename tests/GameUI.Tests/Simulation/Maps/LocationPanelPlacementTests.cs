using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Maps;

/// <summary>
/// On the shipped map no location's panel lies over another's: a city's request hidden under a market's price
/// could not be read or clicked. Every panel a location can show at any of its levels counts, in the story as in
/// the other modes. From the start zoom out the panels keep their size in map units, so the check holds at every
/// zoom a game starts at.
/// </summary>
public sealed class LocationPanelPlacementTests
{
    private static readonly float PerUnit = 2f * MapPanelsLayer.ReferenceOrthographicSize / 1080f;

    public static TheoryData<string> Layouts => new() { "story", "other modes" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_two_location_panels_overlap(string mode)
    {
        var data = new EnvironmentDataLoading(new DataAssets(Path.Combine(FrontEndFixture.RepoRoot, "assets")));
        var balance = data.LoadSimulationBalanceData();
        var view = new MapPanelsView(new MuseumPanelPlacementTests.NoWidgets(), new MapFactoriesView(), new MapLocationsView(), new MapBanditCampsView());
        var story = mode == "story";
        var nodes = (story ? data.MapLayout.LocationsStoryMode : data.MapLayout.LocationsOtherModes).Select(n => (n.Title, n.X, n.Y));
        // Outside the story the museum stands at one of its spots, not at its listed node; one spot at a time.
        var museum = LocationTitles.Museum.StringName;
        if (!story) nodes = nodes.Where(n => n.Title != museum).Concat(data.MapLayout.MuseumCandidates.Select(c => (museum, c.X, c.Y)));
        var shown = nodes.Select(n => (Name: $"{n.Title} at ({n.X}, {n.Y})", n.Title,
            Panels: Panels(n.Title, n.X, n.Y, view, balance.LocationProgressions, balance.FinalBreakdownProgressions))).ToList();
        var overlapping = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            if (shown[i].Title == shown[j].Title) continue;
            if (shown[i].Panels.Any(a => shown[j].Panels.Any(b => Overlap(a, b)))) overlapping.Add($"{shown[i].Name} and {shown[j].Name}");
        }

        Assert.Empty(overlapping);
    }

    /// <summary>Every panel a location shows, in map units: its requests level by level, a city's bonus storages, a market's price and exchange.</summary>
    private static List<(float Left, float Right, float Bottom, float Top)> Panels(string name, float x, float y, MapPanelsView view,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions, IReadOnlyDictionary<LocationTitle, LocationProgressionData> breakdowns)
    {
        Assert.True(LocationTitles.TryGetByName(name, out var title), name);
        var panels = new List<(float, float, float, float)>();
        void Add(System.Numerics.Vector2 size, float above)
        {
            var (width, height) = (size.X * PerUnit, size.Y * PerUnit);
            panels.Add((x - width / 2f, x + width / 2f, y + above, y + above + height));
        }

        if (LocationTitles.IsMarket(title))
        {
            Add(MapPanelsLayer.BuyPanelSize, view.StructurePanelOffset);
            Add(MapPanelsLayer.ProductionSizesByInputs[0], view.MarketPanelOffset);
            return panels;
        }

        var levels = progressions[title].UpgradeRequirements;
        var sizes = MapPanelsLayer.MaterialsPanelSizes;
        for (var level = 0; level < levels.Count; level++)
            Add(sizes[Math.Min(levels[level].MaterialsForUpgrade.Count, sizes.Count - 1)], Height(title, level, view));
        // Fully upgraded: a city's bonus storages or production, a structure's final breakdown.
        if (title.IsCity) Add(MapPanelsLayer.MaterialsProductionSize, Height(title, levels.Count, view));
        if (breakdowns.TryGetValue(title, out var breakdown))
            foreach (var step in breakdown.UpgradeRequirements) Add(sizes[Math.Min(step.MaterialsForUpgrade.Count, sizes.Count - 1)], view.StructurePanelOffset);
        return panels;
    }

    // As the map view lifts a panel: a structure's at one height, a city's higher with its level (levels 0 and 1 alike).
    private static float Height(LocationTitle title, int level, MapPanelsView view) =>
        !title.IsCity ? view.StructurePanelOffset : level > 6 ? 0f : view.CityPanelOffsets[level <= 1 ? 0 : level - 1];

    private static bool Overlap((float Left, float Right, float Bottom, float Top) a, (float Left, float Right, float Bottom, float Top) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
