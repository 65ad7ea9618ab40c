using System.Numerics;
using System.Text.Json;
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

    [Fact]
    public void No_factory_spot_puts_its_picture_over_a_museum_spots_request_panel()
    {
        var layout = new EnvironmentDataLoading(new DataAssets(Path.Combine(FrontEndFixture.RepoRoot, "assets"))).MapLayout;
        var (width, bottom, top) = FactoryPicture();
        var covered = new List<string>();
        foreach (var spot in layout.MuseumCandidates)
        {
            var panel = MuseumPanel(spot.X, spot.Y);
            foreach (var factory in layout.Factories)
            {
                if (panel.Left < factory.X + width / 2f && panel.Right > factory.X - width / 2f && panel.Bottom < factory.Y + top && panel.Top > factory.Y + bottom)
                    covered.Add($"{factory.Title} at ({factory.X}, {factory.Y}) covers the museum's panel at ({spot.X}, {spot.Y})");
            }
        }

        Assert.Empty(covered);
    }

    /// <summary>The museum's two-material panel over a spot, in map units at any zoom the panels no longer grow from.</summary>
    private static (float Left, float Right, float Bottom, float Top) MuseumPanel(float x, float y)
    {
        var panels = new MapPanelsView(new NoWidgets(), new MapFactoriesView(), new MapLocationsView(), new MapBanditCampsView());
        var perUnit = 2f * MapPanelsLayer.ReferenceOrthographicSize / 1080f;
        var size = MapPanelsLayer.MaterialsPanelSizes[2] * perUnit;
        var bottom = y + panels.StructurePanelOffset;
        return (x - size.X / 2f, x + size.X / 2f, bottom, bottom + size.Y);
    }

    /// <summary>A factory's picture, the larger of its two looks, from the map atlas: width, and bottom and top about its foot.</summary>
    private static (float Width, float Bottom, float Top) FactoryPicture()
    {
        using var atlas = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "Map", "atlas.json")));
        var perUnit = atlas.RootElement.GetProperty("pixelsPerUnit").GetSingle();
        var looks = atlas.RootElement.GetProperty("sprites").EnumerateArray()
            .Where(s => s.GetProperty("name").GetString() is "factory_available" or "factory_bought")
            .Select(s => (Width: s.GetProperty("width").GetSingle() / perUnit, Height: s.GetProperty("height").GetSingle() / perUnit, Pivot: s.GetProperty("pivotY").GetSingle()))
            .ToList();
        Assert.Equal(2, looks.Count);
        return (looks.Max(l => l.Width), looks.Min(l => -l.Pivot * l.Height), looks.Max(l => (1f - l.Pivot) * l.Height));
    }

    internal sealed class NoWidgets : IMapPanelWidgets
    {
        public IMapProductionPanelUI CreateFactoryProductionPanel() => throw new NotSupportedException();
        public IMapMaterialsPanelUI CreateLocationMaterialsPanel() => throw new NotSupportedException();
        public IMapProductionPanelUI CreateMarketProductionPanel() => throw new NotSupportedException();
        public IMapBuyPanelUI CreateMarketBuyPanel() => throw new NotSupportedException();
        public IMapBanditCampDismantlePanelUI CreateBanditCampDismantlePanel() => throw new NotSupportedException();
        public IMapCarriageInfoUI CreateCarriageInfo() => throw new NotSupportedException();
        public System.Numerics.Vector2 CarriageInfoWorldSize => default;
        public void DestroyAllPanels() { }
        public void DestroyAllCarriageInfos() { }
    }
}
