/*
 * Drives the map view through MapScene: a test pushes a value into one of the hub's streams, as a
 * popup or controller would, and reads the matching request property on the view. A request stays
 * readable until its reset method is called, and the resets differ in how much they clear. Other
 * tests cover the swamp, the positions of map points and the object placed between two of them.
 * Each test builds its own scene, so no request carries over from one to the next.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapViewTests
{
    /// <summary>
    /// The two mines must differ, or the test of two confirmations could not tell which one was
    /// kept.
    /// </summary>
    private static readonly MineTitle Mine1 = MineTitles.Get(0);
    private static readonly MineTitle Mine2 = MineTitles.Get(1);
    private static readonly RouteTitle Route = new(MineTitles.Get(0), FactoryTitles.Get(0));
    private static readonly MaterialType Coal = new(MineralTypes.Coal);

    [Fact]
    public void The_shipped_layout_builds_a_scene_of_every_map_object()
    {
        var view = new MapScene().View;

        // The counts follow the shipped layout data, so adding or removing a map object there
        // means changing this tuple.
        Assert.Equal((13, 104, 43, 22, 19), (view.MinesCount, view.FactoriesCount, view.CitiesCount, view.StructuresCount, view.BanditCampsCount));
        Assert.Equal(ShippedMapLayout.Value.TopRightCorner.ToVector3(), view.TopRightBorder!.Position);
    }

    [Fact]
    public void The_second_of_two_confirmations_wins_and_the_reset_clears_it()
    {
        var scene = new MapScene();

        // No reset stands between the two pushes: the request holds one value, not a queue, so
        // Mine2 replaces Mine1.
        scene.Hub.MineBuy.OnNext(Mine1);
        scene.Hub.MineBuy.OnNext(Mine2);
        Assert.Equal(Mine2, scene.View.MineForBuyRequested);

        scene.View.ResetMineBuyRequested();
        Assert.Null(scene.View.MineForBuyRequested);
    }

    [Fact]
    public void A_route_buy_request_keeps_its_payload_after_the_reset_and_a_delete_request_is_cleared_whole()
    {
        var scene = new MapScene();
        scene.Hub.RouteBuy.OnNext((Route, Coal, 2));
        scene.Hub.RouteDelete.OnNext((Route, true));

        scene.View.ResetRouteBuyRequested();
        scene.View.ResetRouteDeleteRequested();

        // The payload outlives the reset here, so a reader has to test the flag first. The delete
        // request has its route and its bool cleared instead.
        Assert.False(scene.View.IsRouteForBuyRequested);
        Assert.Equal((Route, Coal, 2), scene.View.RouteForBuyRequested);
        Assert.Equal((null, false), scene.View.RouteForDeleteRequested);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    public void A_carriage_assign_at_level_zero_is_a_request_and_the_reset_writes_level_minus_one(int level, int expected)
    {
        var scene = new MapScene();
        // Puts the request into its cleared state first, so that level 0 read afterwards can only
        // come from the push.
        scene.View.ResetCarriageAssignRequest();

        // Level -1 goes with a null route and material, the same triple the reset writes. Level 0
        // is a real request, so code that looks for one has to compare with -1 and not with 0.
        scene.Hub.CarriageAssign.OnNext((level == -1 ? null : Route, level == -1 ? null : Coal, level));

        Assert.Equal(expected, scene.View.CarriageAssignRequested.Level);
        scene.View.ResetCarriageAssignRequest();
        Assert.Equal((null, null, -1), scene.View.CarriageAssignRequested);
    }

    [Fact]
    public void The_flagged_carriage_requests_keep_their_payload_and_clear_only_the_flag()
    {
        var scene = new MapScene();
        // Ids 7, 8 and 9 keep the payloads apart, so a value stored under the wrong request would
        // show in the last check.
        scene.Hub.CarriagePopup.OnNext((Route, 7L));
        scene.Hub.CarriageRemove.OnNext((Route, 7L, true));
        scene.Hub.CarriageUpgrade.OnNext((Route, 8L));
        scene.Hub.CarriageMaterial.OnNext((Route, 9L, Coal));
        var view = scene.View;
        Assert.True(view.IsCarriagePopupRequested && view.IsCarriageForRemoveRequested && view.IsCarriageForUpgradeRequested && view.IsCarriageMaterialSelectRequested);

        view.ResetCarriagePopupRequested();
        view.ResetCarriageRemoveRequested();
        view.ResetCarriageUpgradeRequested();
        view.ResetCarriageMaterialSelectRequested();

        Assert.False(view.IsCarriagePopupRequested || view.IsCarriageForRemoveRequested || view.IsCarriageForUpgradeRequested || view.IsCarriageMaterialSelectRequested);
        // Read after the four resets: the flags are down, yet route, id, bool and material are as
        // they were pushed.
        Assert.Equal(((Route, 7L), (Route, 7L, true), (Route, 8L), (Route, 9L, Coal)),
            (view.CarriagePopupRequested, view.CarriageRemoveRequested, view.CarriageForUpgradeRequested, view.CarriageMaterialSelectRequested));
    }

    [Theory]
    [InlineData(GameMode.StoryMode, false)]
    [InlineData(GameMode.Sandbox, false)]
    [InlineData(GameMode.NewGamePlus, true)]
    public void The_swamp_starts_opaque_and_blocks_factories_only_in_new_game_plus_until_hidden(GameMode mode, bool blocks)
    {
        var scene = new MapScene(mode);

        Assert.Equal((Color.White, blocks), (scene.View.Swamp!.Color, scene.View.SwampCollider2D!.Enabled));

        scene.View.AnimateHideSwamp();
        // The collider goes off within the call, before any time has passed, while the picture
        // still has to fade.
        Assert.False(scene.View.SwampCollider2D.Enabled);
        // Steps 0.05 past the fade's length so the tween has surely ended and alpha is exactly 0,
        // not merely near it.
        scene.StepPaused(scene.View.SwampFadeDuration + 0.05f);
        Assert.Equal(0, scene.View.Swamp.Color.A);
    }

    [Fact]
    public void A_camp_reports_its_own_node_while_the_other_points_report_their_centre()
    {
        var view = new MapScene().View;
        var camp = BanditCampTitles.Get(0);
        var location = LocationTitles.Get(0, isCity: true);
        // Moves the camp's centre 3 units off its node; if the two coincided, the check could not
        // tell which one GetPosition reads.
        view.GetMapBanditCampView(camp).Center!.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // Points the location's centre at another node, so the expected position shows that
        // GetPosition follows Center.
        view.GetMapLocationView(location).Center = view.GetMapLocationView(location).FocusUp;

        Assert.Equal(view.BanditCampsView.Get(camp).Transform.Position, view.GetPosition(camp));
        Assert.Equal(view.GetMapLocationView(location).FocusUp.Transform.Position, view.GetPosition(location));
    }

    [Fact]
    public void The_middle_object_stands_between_two_views_plus_the_offset_under_the_map()
    {
        var view = new MapScene().View;
        var start = view.GetMapMineObjectView(Mine1);
        var end = view.GetMapFactoryObjectView(FactoryTitles.Get(0));

        var middle = view.CreateMiddleObjectBetween(start, end, new Vector2Int(2, -3));

        // The offset is added after halving: views at (0, 0) and (10, 4) have their midpoint at
        // (5, 2), and the offset (2, -3) puts the object at (7, -1).
        Assert.Equal((start.Position + end.Position) / 2f + new Vector3(2f, -3f, 0f), middle.Transform.Position);
        Assert.Same(view.SceneObject, middle.Parent);
    }
}
