using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Where the HUD's own toasts come to rest in a running game, as the program lays out its HUD: under the top bar
/// (which a phone keeps lower down), clear of its counters and buttons, on both platforms at both screen sizes.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HudLayerClearanceFlowTests
{
    public static TheoryData<GamePlatformType, int, int> Screens => new()
    {
        { GamePlatformType.Desktop, 1280, 720 }, { GamePlatformType.Desktop, 1920, 1080 },
        { GamePlatformType.Mobile, 1280, 720 }, { GamePlatformType.Mobile, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_game_message_comes_to_rest_below_the_top_bar(GamePlatformType platform, int width, int height)
    {
        using var game = new HeadlessGame(platform, screenWidth: width, screenHeight: height).Boot();
        SurfaceRig.StartSandbox(game);
        var messages = game.Resolve<SimulationUIObjects>().GameMessages!;
        // Sent as the game sends its own, on the map where toasts show.
        Assert.True(game.Resolve<SimulationSetup>().MessageService!.SendMessage(GameMessage.CreateRatingCriticallyLow()));
        game.Step(60);
        Assert.True(messages.IsMessageVisible);

        // Its panel, as drawn: on phones the toast's own rectangle is a line the panel hangs from.
        var toast = ((RectTransform)messages.MessageUI.RectTransform.SceneObject.Find("Background")!.Transform).ScreenRect;
        var bar = ((RectTransform)game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect;
        Assert.True(toast.Height > 0 && toast.Y >= bar.YMax, $"the toast at {toast} lies over the top bar, which ends at {bar.YMax}");
        Assert.Empty(game.Errors());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_skip_button_stands_clear_of_the_town_list_under_the_approval_rating(GamePlatformType platform, int width, int height)
    {
        using var game = new HeadlessGame(platform, screenWidth: width, screenHeight: height).Boot();
        // A late map's many towns, as the hit-bounds tests build it, make a long list.
        SurfaceRig.StartSandbox(game);
        var map = game.State.Map;
        map.Points.ShowingNewMapObjectsLockedByTask = true;
        game.Resolve<SimulationRuntimeAccess>().CurrencyTransactor!.IncrementMoney(10_000_000, System.Numerics.Vector3.Zero, "test");
        game.MapViews.MapModalRequests.MineForBuyRequested = MineTitles.Get(0);
        game.StepUntil(() => map.GetMine(MineTitles.Get(0)) is not null, maxFrames: 60);
        game.Step(10);
        LateMap.Build(game.App.GameScope!.Scope!);
        game.Step(30);
        var hud = game.Resolve<SimulationUIObjects>().SimulationInterfaceUI;
        var skip = hud.SkipTutorialButton;
        // As the story shows them both, and as a harder game lists five towns whose approval falls.
        skip.IsActive = true;
        var approval = hud.ApprovalRatingPanelUI!;
        approval.SetActive(true);
        approval.ToggleShowing(true);
        foreach (var town in map.OwnedLocations.Collection.Where(l => !l.CannotBeUpgraded).Take(5)) town.TimeFromLastDelivery = 10_000;
        game.Step(10);

        var button = skip.RectTransform.ScreenRect;
        var bar = ((RectTransform)game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect;
        Assert.True(button.Y >= bar.YMax, $"the skip button at {button} lies over the top bar, which ends at {bar.YMax}");
        if (platform == GamePlatformType.Mobile) Assert.False(approval.Root.ActiveInHierarchy);
        else Assert.Equal(5, approval.Cards.Count(c => c.IsShown));
        var list = approval.CardsContainer;
        if (list.SceneObject.ActiveInHierarchy)
            Assert.False(list.ScreenRect.Overlaps(button), $"the skip button at {button} lies over the town list at {list.ScreenRect}");
        Assert.True(game.CanClick("Story UI", "Story/SkipTutorial/Button"), "the skip button does not take a press");
        Assert.Empty(game.Errors());
    }
}
