/*
 * Checks the fog on the map: MapFOWView, which paints revealed places into a mask, and the systems
 * that choose those places and switch the fog on or off. Tests of the view mostly take one from
 * Fog, whose mask lies in main memory, and read single texels with At, where 0 is full fog and 255
 * is clear. Tests of the systems also build a RoutesViewRig, set up its map points, call
 * Initialize and then VisualTick, and look into RevealedPositions. A system works from the points
 * and route views present at its tick, so these are set up first.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.Network;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

public sealed class MapFogTests
{
    /// <summary>
    /// Gets no graphics device, so the mask is kept as pixels a test can read; Initialize sets its
    /// size to the map's 732 by 444, which makes a texel one unit.
    /// </summary>
    private static MapFOWView Fog()
    {
        var material = new Engine.Rendering.Material(1, default, "fog");
        var fog = MapRoutesPrefabs.BuildFogView(new SceneObject("Map"), null, material, null, 732f, 444f);
        fog.Initialize(732, 444);
        return fog;
    }

    // Texel of a world position: one per unit, the map centred on the origin, the first row its top.
    private static byte At(MapFOWView fog, float x, float y) => fog.Mask!.Pixels[(443 - (int)(y + 222f)) * 732 + (int)(x + 366f)];

    /// <summary>
    /// For 65 units: 65 / 732 = 0.0888 and 65 / 444 = 0.1464, whose mean is 0.1176.
    /// </summary>
    [Theory]
    [InlineData(65f, 0.11760f)]
    [InlineData(30f, 0.05428f)]
    public void A_radius_becomes_the_mean_of_its_fractions_of_the_map(float radius, float maskUnits) =>
        Assert.Equal(maskUnits, Fog().MaskRadius(radius), 4);

    [Fact]
    public void A_reveal_lifts_a_round_soft_disc_and_keeps_earlier_ones()
    {
        var fog = Fog();
        Assert.All(fog.Mask!.Pixels, p => Assert.Equal(0, p));
        // A negative radius asks for the view's default, which the checks below place beyond 60
        // units and short of 80.
        fog.RevealAtPosition(new Vector3(0f, 0f, 0f), -1f);
        fog.RevealAtPosition(new Vector3(60f, 0f, 0f), 30f);
        Assert.Equal(255, At(fog, 0f, 0f));
        // Round on the map: as far along x as along y.
        Assert.InRange(At(fog, 40f, 0f) - At(fog, 0f, 40f), -8, 8);
        Assert.InRange(At(fog, 0f, 60f), 1, 254);
        Assert.Equal(0, At(fog, 0f, 80f));
        // The second disc overlaps the first without darkening it.
        Assert.Equal(255, At(fog, 30f, 0f));
        Assert.Equal(255, At(fog, 60f, 0f));
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(60f, 0f, 0f)], fog.RevealedPositions);
    }

    [Fact]
    public void A_position_is_painted_once_and_keeps_its_first_radius()
    {
        var fog = Fog();
        fog.RevealAtPosition(new Vector3(100f, 50f, 0f), 30f);
        fog.RevealAtPosition(new Vector3(100f, 50f, 0f), -1f);
        Assert.Single(fog.RevealedPositions);
        // 50 units above the point: outside the first radius of 30 but within the default, so a
        // second painting would show here.
        Assert.Equal(0, At(fog, 100f, 100f));
    }

    [Fact]
    public void A_position_off_the_map_is_revealed_on_its_nearest_edge()
    {
        var fog = Fog();
        // The conversion itself does not clamp: -732 / 732 + 0.5 = -0.5. The reveal does, so its
        // disc lands on the corner at (-366, 222).
        Assert.Equal(new Vector2(-0.5f, 0.5f), fog.WorldToMaskUV(new Vector3(-732f, 0f, 0f)));
        fog.RevealAtPosition(new Vector3(-900f, 400f, 0f), -1f);
        Assert.Equal(255, At(fog, -365.5f, 221.5f));
        Assert.Equal(0, At(fog, 0f, 0f));
    }

    [Fact]
    public void A_device_that_keeps_no_pixels_leaves_the_mask_on_the_cpu_even_with_a_reveal_material()
    {
        var device = new Engine.Rendering.HeadlessGraphicsDevice();
        var fog = MapRoutesPrefabs.BuildFogView(new SceneObject("Map"), device, device.CreateMaterial(new(1), "fog"), null, 732f, 444f,
            device.CreateMaterial(new(2), "reveal"), device.CreateMaterial(new(3), "shown"));
        fog.Initialize(366, 222);
        Assert.False(fog.MaskTarget.IsValid);
        Assert.Null(fog.RevealMaterial);
        // Nor does the fog go through a target: the fog material draws on the map itself.
        Assert.False(fog.FogTarget.IsValid);
        Assert.Null(fog.ShowMaterial);
        Assert.Same(fog.FogMaterial, fog.SceneObject.Find("Fog")!.GetComponent<Engine.World.MeshRenderer>()!.Material);
        fog.RevealAtPosition(Vector3.Zero, -1f);
        // The texel of the origin in the smaller mask: row 111 of 222 and column 183 of 366.
        Assert.Equal(255, fog.Mask!.Pixels[111 * 366 + 183]);
        Assert.Equal(fog.Mask.Handle, fog.FogMaterial!.GetTexture("_MaskTex"));
    }

    [Fact]
    public void A_disc_is_drawn_on_its_bounding_quad_round_on_the_map()
    {
        var fog = Fog();
        // The expected centre is 0.5 * 732 = 366 and 0.25 * 444 = 111.
        var quad = MapFOWView.DiscQuad(new Vector2(0.5f, 0.25f), fog.MaskRadius(65f), fog.MapAspectRatio, 732, 444);
        // 65 units each way in texels of one unit, centred on the mask point, y as v grows.
        Assert.Equal(130f, quad.Width, 2);
        Assert.Equal(130f, quad.Height, 2);
        Assert.Equal(366f, quad.X + quad.Width / 2f, 3);
        Assert.Equal(111f, quad.Y + quad.Height / 2f, 3);
    }

    [Theory]
    [InlineData(GameMode.StoryMode, 0, true)]
    [InlineData(GameMode.Sandbox, 0, false)]
    [InlineData(GameMode.Sandbox, 1, true)]
    [InlineData(GameMode.NewGamePlus, 0, false)]
    public void Mines_are_revealed_in_sandbox_and_new_game_plus_only_once_one_is_bought(GameMode mode, int bought, bool minesRevealed)
    {
        using var rig = new RoutesViewRig();
        var points = rig.Net.F.Map.Points;
        var fog = Fog();
        var mine = MineTitles.Get(1);
        points.MineInfos[mine] = new MineInfo { IsAvailable = true };
        points.MineInfos[MineTitles.Get(2)] = new MineInfo();
        // Buys a mine other than the one looked for, so the reveal of that one depends on whether
        // any mine is bought, not on its own state.
        if (bought > 0) points.SetAsBought(MineTitles.Get(2));
        rig.MapView.Positions[mine] = new Vector3(-200f, 100f, 0f);
        var hint = new List<bool>();
        var system = new MapFOWRevealSystem(mode, points, fog, rig.MapView, rig.Routes, hint.Add);
        system.Initialize();
        system.VisualTick();
        Assert.Equal(minesRevealed, fog.RevealedPositions.Contains(new Vector3(-200f, 100f, 0f)));
        // Comparing whole lists also demands that the hint was called exactly once.
        Assert.Equal([mode == GameMode.NewGamePlus && bought == 0], hint);

        var update = new MapFOWUpdateSystem(mode, points, fog, new Clock());
        update.Initialize();
        update.VisualTick();
        Assert.Equal(mode != GameMode.NewGamePlus || bought > 0, fog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Held_back_objects_stay_under_the_fog_but_a_new_route_is_revealed_along_its_line()
    {
        using var rig = new RoutesViewRig();
        var points = rig.Net.F.Map.Points;
        var fog = Fog();
        var system = new MapFOWRevealSystem(GameMode.StoryMode, points, fog, rig.MapView, rig.Routes);
        rig.Frame();
        system.Initialize();
        system.VisualTick();
        // Taken after a first tick has revealed what was already on the map, so that later growth
        // comes from the new route.
        var before = fog.RevealedPositions.Count;

        var factory = FactoryTitles.Get(3);
        points.FactoryInfos[factory] = new FactoryInfo { IsAvailable = true };
        rig.MapView.Positions[factory] = new Vector3(150f, -80f, 0f);
        points.IsMapPointsVisualDirty = true;
        points.ShowingNewMapObjectsLockedByTask = true;
        var route = rig.Net.Route(RouteConnectionType.MineToFactory);
        rig.Net.Network.IsRouteCountVisualDirty = true;
        // Must come before the reveal tick, which takes the line's points from the route's view.
        rig.RoutesSystem.VisualTick();
        system.VisualTick();

        Assert.True(rig.Routes.Has(route.Title), $"{rig.Routes.Routes.Count} views");
        Assert.DoesNotContain(new Vector3(150f, -80f, 0f), fog.RevealedPositions);
        // The growth is one position for each point of the line, so the held-back factory added
        // none.
        Assert.Equal(before + MapRouteView.CacheResolution, fog.RevealedPositions.Count);
        Assert.Contains(route.StartPoint, fog.RevealedPositions);
    }

    private sealed class Clock : IUnscaledClock
    {
        public double UnscaledTime => 12.5;
    }
}
