/*
 * Checks the systems that bring the map's views in line with its state: which points are visible
 * and how, the fading during a route drag, and the look and figures of locations and bandit camps.
 * The constructor builds a scene and a map, fills a record for each mine, factory and location,
 * and initializes the access system over them. A test then changes records, raises their dirty
 * flags, runs VisualTick as one frame and reads the views. The second class puts three of these
 * systems on a full map and measures that an unchanged frame allocates nothing.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Locations;
using Vellmark.Tz.GameLogic.Tests.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapPointSystemsTests
{
    private static readonly MineTitle Mine1 = MineTitles.Get(0);
    private static readonly MineTitle Mine2 = MineTitles.Get(1);
    private static readonly FactoryTitle Factory1 = FactoryTitles.Get(0);
    private static readonly LocationTitle City1 = LocationTitles.Get(0, isCity: true);
    private static readonly BanditCampTitle Camp1 = BanditCampTitles.Get(0);

    private readonly MapScene _scene;
    private readonly Map _map;
    private readonly MapPointsAccessVisualSystem _access;

    /// <summary>
    /// xUnit builds a new instance for each test case, so scene, map and system start fresh. Tests
    /// that don't choose a mode run in story mode.
    /// </summary>
    public MapPointSystemsTests() : this(GameMode.StoryMode)
    {
    }

    /// <summary>
    /// Private because xUnit wants a single public constructor on a test class; a test that needs
    /// another mode builds a second instance through this one.
    /// </summary>
    private MapPointSystemsTests(GameMode mode)
    {
        _scene = new MapScene(mode);
        _map = MapTests.NewMap(mode);
        var points = _map.Points;
        // The records match the number of views in the scene and have to exist before the access
        // system is initialized over them. Camp records are left out, so tests about camps add
        // their own.
        points.FillInfos([.. MineTitles.GetUpTo(_scene.View.MinesCount)], _ => new MineInfo());
        points.FillInfos([.. FactoryTitles.GetUpTo(_scene.View.FactoriesCount)], _ => new FactoryInfo());
        points.FillInfos([.. LocationTitles.GetUpTo(_scene.View.CitiesCount, _scene.View.StructuresCount)], _ => new LocationInfo(true));
        _access = new MapPointsAccessVisualSystem(mode, _scene.View, points, _map.OwnedFactories);
        _access.Initialize();
    }

    [Fact]
    public void A_mine_waiting_for_its_reveal_stays_hidden_and_a_factory_waiting_keeps_its_state()
    {
        var points = _map.Points;
        Mark(points.MineInfos[Mine1], available: true);
        Mark(points.FactoryInfos[Factory1], available: true);
        // The view is drawn as bought while its record says merely available, so a redraw by the
        // system would be noticed by the sprite's name.
        _scene.View.ShowFactoryAsBought(Factory1);
        // Being in these lists is what makes a point wait for its reveal; the records alone,
        // available and dirty, would have it drawn on the next tick.
        points.NewAvailableMines.Add(Mine1);
        points.NewAvailableFactories.Add(Factory1);

        _access.VisualTick();

        Assert.False(_scene.View.IsShownOnMap(Mine1));
        Assert.Equal("factory bought", _scene.View.GetMapFactoryView(Factory1).SpriteRenderer.Sprite!.Name);
    }

    [Fact]
    public void Records_show_as_bought_available_or_hidden_and_a_deleted_factory_stays_hidden()
    {
        var points = _map.Points;
        // The first mine is both bought and available, and bought must win. The second is merely
        // available and gets the other sprite.
        points.MineInfos[Mine1].SetAsBought();
        Mark(points.MineInfos[Mine1], available: true);
        Mark(points.MineInfos[Mine2], available: true);
        points.FactoryInfos[Factory1].IsBought = true;
        Mark(points.FactoryInfos[Factory1], available: true);
        // The record calls the factory bought and available, yet the deleted flag on the owned
        // factory overrules both and hides it.
        _map.AddOwnedFactory(new Factory(Factory1) { IsDeleted = true });
        var city = points.LocationInfos[City1];
        // A confirmed level without being unlocked is the case that is drawn with the greyscale
        // material.
        city.ConfirmedLevel = 1;
        city.IsUnlocked = false;
        Mark(city, available: true);

        _access.VisualTick();

        Assert.Equal("mine bought", _scene.View.GetMapMineView(Mine1).SpriteRenderer.Sprite!.Name);
        Assert.Equal("mine available", _scene.View.GetMapMineView(Mine2).SpriteRenderer.Sprite!.Name);
        Assert.False(_scene.View.GetMapFactoryView(Factory1).IsShown);
        Assert.Same(MapScene.Greyscale, _scene.View.GetMapLocationView(City1).SpriteRenderer.Material);
        // The third mine was never marked as available, so the tick must not bring it up along
        // with the others.
        Assert.False(_scene.View.IsShownOnMap(MineTitles.Get(2)));
    }

    [Fact]
    public void A_change_while_a_dialog_holds_back_new_objects_is_drawn_on_the_first_free_frame()
    {
        // Gets the first drawing out of the way, so that what follows tests a change on a running
        // map.
        _access.VisualTick();
        var points = _map.Points;
        points.ShowingNewMapObjectsLockedByDialog = true;
        Mark(points.MineInfos[Mine2], available: true);
        points.IsMapPointsVisualDirty = true;

        _access.VisualTick();
        Assert.False(_scene.View.IsShownOnMap(Mine2));

        points.ShowingNewMapObjectsLockedByDialog = false;
        // The map-wide flag is lowered before the free frame, so the held-back change has to be
        // found by some other means than this flag.
        points.IsMapPointsVisualDirty = false;
        _access.VisualTick();
        Assert.True(_scene.View.IsShownOnMap(Mine2));
    }

    [Theory]
    [InlineData(GameMode.Sandbox, true)]
    [InlineData(GameMode.StoryMode, false)]
    public void Outside_the_story_a_bought_factory_moves_to_its_stored_place_on_the_first_frame(GameMode mode, bool moved)
    {
        // The instance made by xUnit is set to story mode, so each row gets a rig of its own in
        // the mode it names.
        var rig = new MapPointSystemsTests(mode);
        var info = rig._map.Points.FactoryInfos[Factory1];
        info.IsBought = true;
        info.Position = new Vector2(7f, 8f);
        var before = rig._scene.View.GetPosition(Factory1);

        rig._access.VisualTick();

        // The stored place holds just x and y, and z comes out as -1. In story mode the stored
        // place is ignored and the factory stays where the scene put it.
        Assert.Equal(moved ? new Vector3(7f, 8f, -1f) : before, rig._scene.View.GetPosition(Factory1));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 255)]
    public void The_swamp_is_gone_on_the_first_frame_when_the_dam_is_at_its_top_level(bool damAtTop, byte alpha)
    {
        // The swamp's alpha follows the dam's top-level flag, and one tick is enough: 0 or 255 at
        // once, with no gradual fade on loading.
        _map.Points.LocationInfos[LocationTitles.Dam].IsMaxLevel = damAtTop;

        _access.VisualTick();

        Assert.Equal(alpha, _scene.View.Swamp!.Color.A);
    }

    [Fact]
    public void A_drag_fades_every_camp_and_what_the_route_cannot_reach_and_its_end_restores_all()
    {
        // The constructor fills no camp records, so the camp that should fade is added here before
        // the first tick.
        _map.Points.BanditCampInfos[Camp1] = new BanditCampInfo();
        var fading = new MapPointsFadingOnRouteDragVisualSystem(_scene.View, _map);
        _map.RouteDragContext.BeginFromMine(Mine1);

        fading.VisualTick();

        Assert.Equal(128, _scene.View.GetMapBanditCampView(Camp1).SpriteRenderer.Color.A);
        foreach (var mine in _map.Points.MineInfos.Keys)
        {
            // The expected alpha comes from the map's own connection rule, so this check follows
            // the rule if it changes and covers reachable and unreachable mines alike.
            var allowed = _map.Requests.IsPossibleToConnectMine(_map.RouteDragContext, mine).Allowed;
            Assert.Equal(allowed ? 255 : 128, _scene.View.GetMapMineView(mine).SpriteRenderer.Color.A);
        }

        _map.RouteDragContext.End();
        // A second tick is run after End because it is the system's tick that has to bring the
        // full alpha back.
        fading.VisualTick();
        Assert.Equal(255, _scene.View.GetMapBanditCampView(Camp1).SpriteRenderer.Color.A);
        Assert.Equal(255, _scene.View.GetMapMineView(Mine1).SpriteRenderer.Color.A);
    }

    /// <summary>
    /// The interval is the mean of both ends divided by 60. 60 and 180 give 120 s, so 2; 30 and 60
    /// give 0.75 minutes, so 1; 60 and 90 give 1.25, so 1; 150 and 150 give 2.5, a half that goes
    /// to the even 2 and not to 3.
    /// </summary>
    [Theory]
    [InlineData(60, 180, 2)]
    [InlineData(30, 60, 1)]
    [InlineData(60, 90, 1)]
    [InlineData(150, 150, 2)]
    public void The_average_raid_interval_is_shown_in_whole_minutes_rounding_halves_to_even(int shortest, int longest, int minutes)
    {
        // One range is enough here, as the camp is set to level 0 and reads the first entry.
        var parameters = new BanditCampParameters { RaidFrequenciesByLevel = [new Vector2Int(shortest, longest)] };
        var camp = new BanditCamp(Camp1, false);
        camp.SetLevel(0, 100);

        Assert.Equal(minutes, new MapLocationsAndBanditCampsUpdatingVisualSystem(_scene.View, _map, parameters, null).GetAverageRaidsFrequency(camp));
    }

    [Fact]
    public void The_camps_follow_their_level_and_range_but_a_camp_being_revealed_is_left_to_its_reveal()
    {
        // The desktop game always has camps.
        GameParametrization.BanditCampsAreActive = true;
        var camp = new BanditCamp(Camp1, true);
        camp.SetLevel(1, 100);
        _map.AddActiveBanditCamp(camp);
        // IsShowing marks the camp as being revealed: its sprite must stay hidden during the tick,
        // while its range circle may already appear.
        _map.Points.BanditCampInfos[Camp1] = new BanditCampInfo { IsShowing = true };
        var system = new MapLocationsAndBanditCampsUpdatingVisualSystem(_scene.View, _map, new BanditCampParameters(), null);
        system.Initialize();
        camp.ShouldShowCurrentRange = true;

        system.VisualTick();

        var view = _scene.View.GetMapBanditCampView(Camp1);
        Assert.False(view.IsShown);
        Assert.True(view.CurrentRangeCircleRendererView.SceneObject.ActiveSelf);
        // The request to show the range is used up by the tick that turned the circle on.
        Assert.False(camp.ShouldShowCurrentRange);
        _map.Points.BanditCampInfos[Camp1].IsShowing = false;
        // With the reveal over, the dirty flag gets the camp drawn: level 1 gives the sprite named
        // camp 1, and the view takes over the camp's range.
        camp.IsVisualDirty = true;
        system.VisualTick();
        Assert.Equal(("camp 1", camp.Range), (view.SpriteRenderer.Sprite!.Name, view.Range));
    }

    [Fact]
    public void An_open_camp_window_counts_down_with_every_whole_second_and_a_closed_one_is_left_alone()
    {
        // This switch is static and shared with other tests, so the test sets it itself and
        // doesn't depend on which ran before.
        GameParametrization.BanditCampsAreActive = true;
        var camp = new BanditCamp(Camp1, true);
        camp.SetLevel(1, 100);
        _map.AddActiveBanditCamp(camp);
        _map.Points.BanditCampInfos[Camp1] = new BanditCampInfo { IsShowing = true };
        var window = new GameLogic.Infrastructure.NullViews.NullBanditCampInfoModalUI();
        // Two ranges are given because the camp stands at level 1, which reads the second entry.
        var parameters = new BanditCampParameters { RaidFrequenciesByLevel = [new Vector2Int(60, 120), new Vector2Int(60, 120)] };
        var system = new MapLocationsAndBanditCampsUpdatingVisualSystem(_scene.View, _map, parameters, window);
        system.Initialize();
        system.VisualTick();
        // The window names no camp yet, so it counts as closed and the tick must send it nothing.
        Assert.Null(window.LastSecondsBeforeUpgrade);

        window.BanditCampTitle = Camp1;
        // 99.6 s still reads 100 (no redraw), 98.9 s reads 99, 97.9 s reads 98.
        foreach (var (delta, seconds) in new (float, int?)[] { (0.4f, null), (0.7f, 99), (1f, 98) })
        {
            // Lowered before the time moves on, so a redraw in this tick stems from the step below
            // and not from a flag left up earlier.
            camp.IsVisualDirty = false;
            camp.DecrementTimeBeforeNextUpgrade(delta);
            system.VisualTick();
            Assert.Equal(seconds, window.LastSecondsBeforeUpgrade);
        }
    }

    [Fact]
    public void Coming_back_to_the_map_redraws_every_rating_arrow()
    {
        var location = new Location(City1, 5, false);
        _map.AddOwnedLocation(location);
        var system = new MapLocationsAndBanditCampsUpdatingVisualSystem(_scene.View, _map, new BanditCampParameters(), null);
        system.Initialize();
        system.VisualTick();
        var view = _scene.View.GetMapLocationView(City1);
        // Puts an outdated 3 on a visible arrow by hand; if the redraw were skipped, that 3 would
        // remain in LastRatingDecrement.
        view.DecrementArrow.SceneObject.SetActive(true);
        view.UpdateRatingDecrement(3);

        // The test marks nothing on the location as changed, so entering the map has to be reason
        // enough for the redraw.
        _map.EnteredNow = true;
        system.VisualTick();

        Assert.Equal(_map.Environment.GetRatingDecrementForLocation(City1), view.LastRatingDecrement);
    }

    /// <summary>
    /// Raises the dirty flag together with the new state, so the next tick treats the record as
    /// changed. The overloads do the same for each kind of record.
    /// </summary>
    private static void Mark(MineInfo info, bool available)
    {
        info.IsAvailable = available;
        info.IsVisualDirty = true;
    }

    private static void Mark(FactoryInfo info, bool available)
    {
        info.IsAvailable = available;
        info.IsVisualDirty = true;
    }

    private static void Mark(LocationInfo info, bool available)
    {
        info.IsAvailable = available;
        info.IsVisualDirty = true;
    }
}

public sealed class MapPointSystemsAllocationTests
{
    [Fact]
    public void On_a_late_map_with_every_point_shown_the_point_systems_allocate_nothing_in_a_frame_without_changes()
    {
        GameParametrization.BanditCampsAreActive = true;
        var scene = new MapScene(GameMode.Sandbox);
        var map = MapTests.NewMap(GameMode.Sandbox);
        var points = map.Points;
        points.FillInfos([.. MineTitles.GetUpTo(scene.View.MinesCount)], _ => new MineInfo { IsAvailable = true, IsVisualDirty = true });
        points.FillInfos([.. FactoryTitles.GetUpTo(scene.View.FactoriesCount)], _ => new FactoryInfo { IsAvailable = true, IsVisualDirty = true });
        points.FillInfos([.. LocationTitles.GetUpTo(scene.View.CitiesCount, scene.View.StructuresCount)],
            _ => new LocationInfo(true) { IsAvailable = true, IsVisualDirty = true });
        // Owned locations and active camps are added besides the point records, as the third
        // system walks through them and would otherwise have little to do in the measured frame.
        foreach (var title in LocationTitles.GetUpTo(scene.View.CitiesCount, scene.View.StructuresCount)) map.AddOwnedLocation(new Location(title, 3, false));
        foreach (var title in BanditCampTitles.GetAll())
        {
            points.BanditCampInfos[title] = new BanditCampInfo { IsActive = true, IsVisualDirty = true };
            var camp = new BanditCamp(title, false);
            camp.SetLevel(1, 100);
            map.AddActiveBanditCamp(camp);
        }

        var access = new MapPointsAccessVisualSystem(GameMode.Sandbox, scene.View, points, map.OwnedFactories);
        var fading = new MapPointsFadingOnRouteDragVisualSystem(scene.View, map);
        var locations = new MapLocationsAndBanditCampsUpdatingVisualSystem(scene.View, map, new BanditCampParameters(), null);
        access.Initialize();
        locations.Initialize();
        // The first tick draws everything that is dirty and may allocate, so it runs before the
        // measurement.
        access.VisualTick();
        fading.VisualTick();
        locations.VisualTick();
        // Left up, these flags would make the measured frame one with changes, which the rule of
        // no allocations doesn't cover.
        foreach (var location in map.OwnedLocations.Collection) location.IsVisualDirty = false;
        foreach (var camp in map.ActiveBanditCamps.Collection) camp.IsVisualDirty = false;

        // All three systems run inside one measured delegate, so an allocation in any of them
        // fails the test.
        Assert.Equal(0, Allocations.OfRun(() =>
        {
            access.VisualTick();
            fading.VisualTick();
            locations.VisualTick();
        }));
        // Guards the measurement: zero allocations would prove little on an empty map, so a city
        // far down the list has to be visible.
        Assert.True(scene.View.IsShownOnMap(LocationTitles.Get(42, isCity: true)));
    }
}
