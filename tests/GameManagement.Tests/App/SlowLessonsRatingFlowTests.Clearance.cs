using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Where the objectives panel comes up: the first goal's view, left where the route lesson flew the camera, keeps
/// the city the goals lead to and its demand in sight beside the panel and under the top bar.
/// </summary>
public sealed partial class SlowLessonsRatingFlowTests
{
    [Fact]
    public void At_the_first_goal_the_objectives_panel_leaves_the_city_and_its_demand_in_sight()
    {
        FollowTheMapLessonsThroughTheRating();
        var panel = Ui.Objectives!;
        ReadOnTakingRewardsUntil(() => panel.IsShown, maxFrames: 30000);
        _game.SettleCamera();
        _game.Step(60);

        var camera = _game.Resolve<CommonObjects>().Camera;
        var title = LocationTitles.Get(0, isCity: true);
        var scene = _game.MapViews.MapScene;
        var city = scene.GetPosition(title);
        var at = camera.WorldToScreen(new Vector2(city.X, city.Y));
        var demand = Assert.IsType<MapMaterialsPanelUI>(scene.PanelsView!.LocationMaterialsPanels[title]);
        Assert.True(demand.IsShown, "the city shows no demand");
        var bubble = demand.RectTransform.ScreenRect;
        var objectives = ((RectTransform)_game.Host.RequireObject("Objectives").Transform).ScreenRect;
        var bar = ((RectTransform)_game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect;
        Assert.False(objectives.Contains(at), $"the objectives panel at {objectives} lies over the city at {at}");
        Assert.False(objectives.Overlaps(bubble), $"the objectives panel at {objectives} lies over the city's demand at {bubble}");
        Assert.True(bubble.Y >= bar.YMax, $"the city's demand at {bubble} runs under the top bar, which ends at {bar.YMax}");
        Assert.Empty(_game.Errors());
    }
}
