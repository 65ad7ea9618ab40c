using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Maps;

/// <summary>
/// Wherever the museum opens in the other modes, its request panel leaves the pictures and names round it
/// readable. Zoomed out from the panels' reference the panel keeps its size in map units, so the check holds at
/// every zoom a player starts from.
/// </summary>
public sealed class MuseumPanelPlacementTests
{
    // A mine's, location's or camp's picture reaches about this far; its name hangs under it.
    private const float PictureHalfWidth = 5f;
    private const float PictureTop = 5f;

    [Fact]
    public void No_museum_spot_puts_its_request_panel_over_a_mine_location_or_camp()
    {
        var layout = new EnvironmentDataLoading(new DataAssets(Path.Combine(FrontEndFixture.RepoRoot, "assets"))).MapLayout;
        var panels = new MapPanelsView(new NoWidgets(), new MapFactoriesView(), new MapLocationsView(), new MapBanditCampsView());
        var names = new MapNamesView();
        // Canvas units to map units at the reference zoom: the reference camera shows twice its size over 1080 units.
        var perUnit = 2f * MapPanelsLayer.ReferenceOrthographicSize / 1080f;
        var size = MapPanelsLayer.MaterialsPanelSizes[2] * perUnit;
        // The name's half width: "Mine 12" and most place names, at the names' height.
        var nameHalfWidth = 2.2f * names.FontSize;
        var nameBottom = -MathF.Max(-names.MineNameOffset, -MapWorldSpaceUIPrefab.StructureNameOffset) - names.FontSize / 2f;
        var others = layout.Mines.Select(n => (n.Title, n.X, n.Y))
            .Concat(layout.LocationsOtherModes.Where(n => n.Title != LocationTitles.Museum.StringName).Select(n => (n.Title, n.X, n.Y)))
            .Concat(layout.BanditCamps.Select(n => (n.Title, n.X, n.Y)));
        var covered = new List<string>();
        foreach (var spot in layout.MuseumCandidates)
        {
            var bottom = spot.Y + panels.StructurePanelOffset;
            var panel = (Left: spot.X - size.X / 2f, Right: spot.X + size.X / 2f, Bottom: bottom, Top: bottom + size.Y);
            foreach (var (title, x, y) in others)
            {
                var half = MathF.Max(PictureHalfWidth, nameHalfWidth);
                if (panel.Left < x + half && panel.Right > x - half && panel.Bottom < y + PictureTop && panel.Top > y + nameBottom)
                    covered.Add($"the museum at ({spot.X}, {spot.Y}) covers {title}");
            }
        }

        Assert.Empty(covered);
    }

    private sealed class NoWidgets : IMapPanelWidgets
    {
        public IMapProductionPanelUI CreateFactoryProductionPanel() => throw new NotSupportedException();
        public IMapMaterialsPanelUI CreateLocationMaterialsPanel() => throw new NotSupportedException();
        public IMapProductionPanelUI CreateMarketProductionPanel() => throw new NotSupportedException();
        public IMapBuyPanelUI CreateMarketBuyPanel() => throw new NotSupportedException();
        public IMapBanditCampDismantlePanelUI CreateBanditCampDismantlePanel() => throw new NotSupportedException();
        public IMapCarriageInfoUI CreateCarriageInfo() => throw new NotSupportedException();
        public void DestroyAllPanels() { }
        public void DestroyAllCarriageInfos() { }
    }
}
