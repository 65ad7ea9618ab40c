using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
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
}
