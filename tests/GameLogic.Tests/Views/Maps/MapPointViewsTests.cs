/*
 * Checks the views of single map objects (mines, factories, locations and bandit camps) and the
 * collections that hold them: pictures, colours, click areas, reveals, hovering and range circles.
 * The tests that need a full map build a MapScene, call the view directly, then read its scene
 * components and state. Tweens move only when a test calls StepPaused, so timings are exact and no
 * test waits. Anything that initialization works on, such as collider points or stored positions,
 * is set on a scene made with initialize: false before View.Initialize runs. The node-name tests
 * build a small SceneObject tree by hand instead.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapPointViewsTests
{
    /// <summary>
    /// Titles are looked up by a zero-based index, so index 4 among the cities is the one named
    /// "City 5".
    /// </summary>
    private static readonly MineTitle Mine3 = MineTitles.Get(2);
    private static readonly FactoryTitle Factory1 = FactoryTitles.Get(0);
    private static readonly LocationTitle City5 = LocationTitles.Get(4, isCity: true);
    private static readonly BanditCampTitle Camp1 = BanditCampTitles.Get(0);

    /// <summary>
    /// The reveal lasts TimeToAnimate divided by the multiplier, with its peak at 0.8 of that. With
    /// one second and a multiplier of 2 it ends at 0.5 s and peaks at 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f, 1.0f)]
    [InlineData(2f, 0.4f, 0.5f)]
    public void The_reveal_overshoots_at_four_fifths_and_settles_at_the_end_on_real_time_even_while_paused(float multiplier, float peakAt, float endAt)
    {
        var scene = new MapScene();
        var view = scene.View.GetMapMineView(Mine3);
        view.TimeToAnimate = 1f;
        var animatingWhenFinished = (bool?)null;
        var ended = new List<MineTitle>();
        // The flag is copied inside the event because it is already false once the step returns.
        // Starting from null also makes the later assertion fail if the event was never raised.
        view.ShowingFinished += () => animatingWhenFinished = view.Animating;
        view.ShowAsAvailable();

        view.AnimateShowing(view.Transform, multiplier, ended.Add);
        // The scale must drop to zero in the call itself, before the first tween step, or the
        // object would flash at full size.
        Assert.Equal(Vector3.Zero, view.Transform.LocalScale);
        scene.StepPaused(peakAt);
        Assert.Equal(1.15f, view.Transform.LocalScale.X, 2);
        Assert.True(view.Animating);
        // The extra 0.02 s, two steps, carries the runner past the end, so rounding in the summed
        // steps can't leave the tween just short of it.
        scene.StepPaused(endAt - peakAt + 0.02f);

        Assert.Equal(1f, view.Transform.LocalScale.X, 3);
        Assert.True(animatingWhenFinished);
        Assert.False(view.Animating);
        // Comparing with a one-item list proves that the end callback ran exactly once and
        // received the title of the revealed mine.
        Assert.Equal([Mine3], ended);
    }

    [Theory]
    [InlineData(true, 128)]
    [InlineData(false, 255)]
    public void Fading_changes_only_the_alpha_and_unfading_makes_it_opaque(bool faded, byte alpha)
    {
        var view = new MapScene().View.GetMapFactoryView(Factory1);
        // The starting alpha of 60 differs from both expected values, so neither case can pass by
        // leaving the colour alone, and unfading is seen to give 255 and not the earlier alpha.
        view.SpriteRenderer.Color = new Color(10, 20, 30, 60);

        view.SetFaded(faded);

        Assert.Equal(new Color(10, 20, 30, alpha), view.SpriteRenderer.Color);
    }

    [Fact]
    public void A_mine_click_square_doubles_about_its_centroid_once_for_the_life_of_the_scene()
    {
        var scene = new MapScene(initialize: false);
        var view = scene.View.GetMapMineView(Mine3);
        // The square's centroid is (2.5, 2.5). Its corner (2, 2) lies 0.5 away on each axis, and
        // doubling that to 1 gives (1.5, 1.5). A second enlargement on the next Initialize would
        // move the corner on to (0.5, 0.5).
        view.PolygonCollider.Points = [new(2f, 2f), new(3f, 2f), new(3f, 3f), new(2f, 3f)];

        scene.View.Initialize(GameMode.StoryMode, MapScene.Desktop);
        scene.View.Dispose();
        scene.View.Initialize(GameMode.StoryMode, MapScene.Desktop);

        Assert.Equal([new(1.5f, 1.5f), new(3.5f, 1.5f), new(3.5f, 3.5f), new(1.5f, 3.5f)], view.PolygonCollider.Points);
    }

    [Fact]
    public void Bought_after_available_changes_the_picture_and_a_hidden_mine_is_not_shown()
    {
        var view = new MapScene().View;

        view.ShowMineAsAvailable(Mine3);
        // There is no HideMine between the two calls, so this checks that an already shown mine
        // still swaps its picture.
        view.ShowMineAsBought(Mine3);
        Assert.True(view.IsShownOnMap(Mine3));
        Assert.Equal("mine bought", view.GetMapMineView(Mine3).SpriteRenderer.Sprite!.Name);

        view.HideMine(Mine3);
        Assert.False(view.IsShownOnMap(Mine3));
    }

    [Fact]
    public void A_placement_preview_is_tinted_and_unclickable_until_bought_and_being_available_keeps_the_tint()
    {
        var scene = new MapScene(GameMode.Sandbox);
        var factories = scene.View.FactoriesView;
        var view = factories.Get(Factory1);

        // X and Y are taken as given, but the z of 3 comes out as -1, so a preview has its own
        // depth whatever the caller passes.
        factories.ShowAsTemporal(Factory1, new Vector3(5f, 6f, 3f));
        Assert.Equal((view.ColorTemporal, false), (view.SpriteRenderer.Color, view.PolygonCollider.Enabled));
        Assert.Equal(new Vector3(5f, 6f, -1f), view.Transform.Position);

        // Becoming available only turns the collider back on. The tint stays until ShowAsBought
        // resets the colour to white.
        view.ShowAsAvailable();
        Assert.Equal((view.ColorTemporal, true), (view.SpriteRenderer.Color, view.PolygonCollider.Enabled));

        view.ShowAsBought();
        Assert.Equal(Color.White, view.SpriteRenderer.Color);
        view.ShowAsToDelete(true);
        Assert.Equal(view.ColorToDelete, view.SpriteRenderer.Color);
    }

    [Fact]
    public void Story_mode_places_the_first_factories_at_the_stored_positions_and_leaves_the_others()
    {
        var scene = new MapScene(initialize: false);
        var factories = scene.View.FactoriesView;
        // The position is read before Initialize, since the check at the end needs the layout's
        // own value to compare with.
        var untouched = factories.FactoryTransforms[2].Position;
        factories.StoryModePositions.Clear();
        // Two stored positions cover indices 0 and 1 only. The factory at index 2 has no entry and
        // must stay where the layout put it, without an index error.
        factories.StoryModePositions.AddRange([new(1f, 1f, 0f), new(2f, 2f, 0f)]);

        scene.View.Initialize(GameMode.StoryMode, MapScene.Desktop);

        Assert.Equal(new Vector3(2f, 2f, 0f), factories.FactoryTransforms[1].Position);
        Assert.Equal(untouched, factories.FactoryTransforms[2].Position);
    }

    /// <summary>
    /// The number in the name is one-based and the title index zero-based, so "Lake 12" becomes
    /// index 11. Any first word tried here other than City counts as a structure.
    /// </summary>
    [Theory]
    [InlineData("City 5", true, 4)]
    [InlineData("Structure 5", false, 4)]
    [InlineData("Lake 12", false, 11)]
    public void A_location_node_is_a_city_when_its_name_begins_with_City_and_its_second_word_is_the_number(string name, bool isCity, int index)
    {
        var parent = new SceneObject("Locations");
        var node = new SceneObject(name, parent);
        node.AddComponent(new MapLocationView());
        var locations = parent.AddComponent(new MapLocationsView());

        locations.FillWhenEmpty();

        Assert.Equal(LocationTitles.Get(index, isCity), Assert.Single(locations.Views).Key);
        Assert.Equal((isCity ? 1 : 0, isCity ? 0 : 1), (locations.CitiesCount, locations.StructuresCount));
    }

    /// <summary>
    /// "x" fails as a number, while 99 parses but lies outside the range of mine titles. Both
    /// errors must reach the caller of the fill, so a wrongly named node can't be dropped
    /// unnoticed.
    /// </summary>
    [Theory]
    [InlineData("Mine x", typeof(FormatException))]
    [InlineData("Mine 99", typeof(ArgumentOutOfRangeException))]
    public void A_badly_named_mine_node_fails_the_fill(string name, Type error)
    {
        var parent = new SceneObject("Mines");
        new SceneObject(name, parent).AddComponent(new MapMineView());
        var mines = parent.AddComponent(new MapMinesView());

        // Record.Exception gives null when nothing is thrown, which fails the type check.
        // Subclasses of the expected exception are accepted.
        Assert.IsAssignableFrom(error, Record.Exception(mines.FillWhenEmpty));
    }

    [Fact]
    public void A_second_game_in_the_same_scene_keeps_the_counts_of_the_first_fill()
    {
        var scene = new MapScene();
        scene.View.Dispose();
        scene.View.Initialize(GameMode.Sandbox, MapScene.Desktop);

        // The counts match the nodes in the shipped layout and must be updated when that layout
        // changes. Counting again on the second Initialize would give 26 mines in place of 13.
        Assert.Equal((13, 104, 43, 22, 19), (scene.View.MinesCount, scene.View.FactoriesCount, scene.View.CitiesCount, scene.View.StructuresCount,
            scene.View.BanditCampsCount));
    }

    [Theory]
    [InlineData(false, 2, true, 2)]
    [InlineData(true, 2, false, -1)]
    public void The_rating_arrow_shows_on_desktop_only(bool mobile, int decrement, bool shown, int remembered)
    {
        var scene = new MapScene(platform: mobile ? MapScene.Mobile : MapScene.Desktop);
        var view = scene.View.GetMapLocationView(City5);
        view.ShowAtLevel(1, true);

        // On mobile the call leaves LastRatingDecrement at -1, so the arrow is neither drawn nor
        // remembered as drawn.
        view.UpdateRatingDecrement(decrement);

        Assert.Equal((shown, remembered), (view.DecrementArrow.SceneObject.ActiveSelf, view.LastRatingDecrement));
    }

    [Fact]
    public void The_same_arrow_or_bonus_twice_changes_nothing_the_second_time()
    {
        var view = new MapScene().View.GetMapLocationView(City5);
        view.UpdateRatingDecrement(1);
        view.UpdateBonusIcon(LocationBonusType.PassiveIncome);
        // Clearing the sprites by hand leaves a mark: if the repeated calls below assigned a
        // picture again, these would no longer be null.
        view.DecrementArrow.Sprite = null;
        view.BonusIcon.Sprite = null;

        view.UpdateRatingDecrement(1);
        view.UpdateBonusIcon(LocationBonusType.PassiveIncome);

        Assert.Null(view.DecrementArrow.Sprite);
        Assert.Null(view.BonusIcon.Sprite);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.7f)]
    public void A_location_shows_its_level_picture_grey_while_locked_with_click_paths_from_the_picture(bool mobile, float factor)
    {
        var view = new MapScene(platform: mobile ? MapScene.Mobile : MapScene.Desktop).View.GetMapLocationView(City5);

        view.ShowAtLevel(2, isUnlocked: false);

        Assert.Equal("City 5 2", view.SpriteRenderer.Sprite!.Name);
        Assert.Same(MapScene.Greyscale, view.SpriteRenderer.Material);
        Assert.Equal(1, view.PolygonCollider.PathCount);
        Assert.Equal(new Vector2(factor, factor), view.PolygonCollider.GetPath(0)[2]);
        var arrow = view.DecrementArrowPositions[2];
        // The bonus icon has no position table of its own here: it sits 0.7 units to the right of
        // the arrow position for the same level.
        Assert.Equal(new Vector3(arrow.X + 0.7f, arrow.Y, 0f), view.BonusIcon.Transform.LocalPosition);

        view.ShowAtLevel(2, isUnlocked: true);
        Assert.Null(view.SpriteRenderer.Material);
    }

    [Fact]
    public void Hiding_the_highlight_at_level_minus_one_keeps_its_size()
    {
        var view = new MapScene().View.GetMapLocationView(City5);
        view.ToggleHighlight(true, 3);
        var scale = view.Highlight.Transform.LocalScale;

        // Level -1 has no size to look up, so hiding must leave the scale set for level 3
        // untouched.
        view.ToggleHighlight(false, -1);

        Assert.Equal((scale, false), (view.Highlight.Transform.LocalScale, view.Highlight.ActiveSelf));
    }

    [Fact]
    public void A_click_on_a_location_becomes_the_collection_click_request_until_the_game_ends()
    {
        var view = new MapScene().View;

        view.GetMapLocationView(City5).ClickableSpriteView.Click();
        Assert.Equal(City5, view.LocationsView.LocationClicked);

        // Disposing must clear the request, otherwise a click from one game would still be pending
        // when the next one starts in the same scene.
        view.Dispose();
        Assert.Null(view.LocationsView.LocationClicked);
    }

    [Fact]
    public void A_clickable_sprite_without_listeners_ignores_clicks() => new ClickableSpriteView().Click();

    [Fact]
    public void A_camp_before_its_first_level_is_not_drawn_and_keeps_its_range()
    {
        var view = new MapScene().View.GetMapBanditCampView(Camp1);
        view.ShowAtLevel(0, 12f);
        view.Hide();

        // Level -1 means the camp has no level yet. The call returns without showing it and
        // ignores the new range of 30, so the earlier 12 remains.
        view.ShowAtLevel(-1, 30f);

        Assert.Equal((12f, false), (view.Range, view.IsShown));
    }

    [Fact]
    public void A_camp_at_a_level_draws_a_closed_circle_of_its_range_and_scales_its_discs()
    {
        var view = new MapScene().View.GetMapBanditCampView(Camp1);

        view.ShowAtLevel(1, 12f);

        var points = view.RangeCircleRendererView.LineRenderer.Points;
        // A circle of 64 segments needs 65 points, the last repeating the first to close it. Point
        // 16 is a quarter turn, 16/64 of 360 degrees, so its Y equals the range.
        Assert.Equal(65, points.Count);
        Assert.Equal(points[0].X, points[^1].X, 3);
        Assert.Equal(points[0].Y, points[^1].Y, 3);
        Assert.Equal(12f, points[16].Y, 3);
        Assert.Equal(new Vector3(12f), view.RangeFillGameObject.Transform.LocalScale);
        Assert.Equal("camp 1", view.SpriteRenderer.Sprite!.Name);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    public void The_range_shows_unless_animating_and_with_the_always_flag_off_only_when_selected_or_flashing(bool onlyWhenAsked, bool selected,
        bool flashing, bool shown)
    {
        var scene = new MapScene(initialize: false);
        var view = scene.View.GetMapBanditCampView(Camp1);
        // This flag is set before Initialize so that the first decision about showing the range
        // already takes it into account.
        view.DontShowRangeAlways = onlyWhenAsked;
        scene.View.Initialize(GameMode.Sandbox, MapScene.Desktop);

        view.ToggleSelection(selected);
        if (flashing) view.ShowRangeFill();

        Assert.Equal(shown, view.RangeGameObject.ActiveSelf);
        // No time is stepped afterwards, so the reveal is still running when the range is checked,
        // and it overrides selection and flashing alike.
        view.AnimateShowing(view.AnimationTransform, 1f, _ => { });
        Assert.False(view.RangeGameObject.ActiveSelf);
    }

    [Fact]
    public void Two_robberies_a_second_apart_give_one_flash_of_two_and_a_half_seconds()
    {
        var scene = new MapScene();
        var view = scene.View.GetMapBanditCampView(Camp1);
        view.ShowAtLevel(0, 10f);

        view.ShowRangeFill();
        scene.StepPaused(1f);
        view.ShowRangeFill();
        // The checks fall 2.3 s and 2.5 s after the first robbery. The second call lengthens the
        // running flash instead of starting another, and the last call proves a new flash can
        // begin once it is over.
        scene.StepPaused(1.3f);
        Assert.True(view.RangeFillGameObject.ActiveSelf);
        scene.StepPaused(0.2f);

        Assert.False(view.RangeFillGameObject.ActiveSelf);
        Assert.False(view.IsFlashing);
        view.ShowRangeFill();
        Assert.True(view.IsFlashing);
    }

    [Fact]
    public void The_current_range_circle_of_a_camp_with_range_zero_still_vanishes_after_a_second()
    {
        var scene = new MapScene();
        var view = scene.View.GetMapBanditCampView(Camp1);
        // With range zero there is no visible growth to animate, yet the one-second lifetime must
        // still run out. The checks at 0.9 s and 1.1 s bracket it.
        view.ShowAtLevel(0, 0f);

        view.ShowCurrentRange();
        scene.StepPaused(0.9f);
        Assert.True(view.CurrentRangeCircleRendererView.SceneObject.ActiveSelf);
        scene.StepPaused(0.2f);

        Assert.False(view.CurrentRangeCircleRendererView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_camp_twice_works_the_range_out_once()
    {
        var view = new MapScene().View.GetMapBanditCampView(Camp1);
        view.ToggleSelection(true);
        var updates = view.RangeShowingUpdates;

        view.ToggleSelection(true);

        Assert.Equal(updates, view.RangeShowingUpdates);
    }

    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 1.1f)]
    public void Hovering_enlarges_an_object_unless_over_the_ui_or_while_it_pops_in(bool overUi, bool animating, float scale)
    {
        var scene = new MapScene();
        var view = scene.View.GetMapMineView(Mine3);
        var hover = view.HoverEffectView!;
        hover.IsOverUI = () => overUi;
        // The flag is set by hand with no reveal running, so it alone must keep the hover effect
        // from changing the scale.
        view.Animating = animating;

        hover.OnEnter();
        scene.StepPaused(0.3f);

        Assert.Equal(scale, view.Transform.LocalScale.X, 3);
    }
}
