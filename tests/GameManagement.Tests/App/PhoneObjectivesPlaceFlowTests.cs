using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The objectives panel of a phone's game, as the program lays out its HUD: under the top bar, which a phone keeps
/// clear of the screen's top edge, and below the loans' list while the player has it open, never over the counters.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class PhoneObjectivesPlaceFlowTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vellmark-objectives-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_assets)) Directory.Delete(_assets, true);
    }

    [Fact]
    public void The_panel_stands_under_the_top_bar_and_under_the_loans_list_while_it_is_open()
    {
        StoryAssets.Build(_assets, """
            { "TaskDatas": [ { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] } ] }
            """);
        using var game = new HeadlessGame(GamePlatformType.Mobile, assetsRoot: _assets).Boot();
        game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown, maxFrames: 2000);
        var ui = game.Resolve<SimulationUIObjects>();
        // The second objective of the balance (collect 40 coal) handed out, as the story does.
        (game.State.ObjectivesState.IndexToSwitch, game.State.ObjectivesState.ShouldSwitch) = (1, true);
        game.StepUntil(() => game.Host.FindObject("Objectives") != null, maxFrames: 30);
        game.Step(3);

        Rect Of(string name) => ((RectTransform)game.Host.RequireObject(name).Transform).WorldRect;
        var panel = Of("Objectives");
        var bar = Of("TopPanel");
        Assert.True(panel.Y >= bar.YMax, $"the panel's top {panel.Y} lies over the top bar, which ends at {bar.YMax}");

        // Two loans, and their list opened with a press on the money counter.
        game.State.Map.Environment.LoansState.AddLoan(500, 100, 300);
        game.State.Map.Environment.LoansState.AddLoan(800, 160, 300);
        game.Step(3);
        game.Click("Hud", "TopPanel/Left/Money");
        game.Step(3);
        var total = game.Host.RequireObject("Hud").Find("TopPanel/Left/Money/Loans/Total")!;
        Assert.True(total.ActiveInHierarchy);
        var totalRect = ((RectTransform)total.Transform).WorldRect;
        panel = Of("Objectives");
        Assert.True(panel.Y >= totalRect.YMax, $"the panel's top {panel.Y} lies over the loans' total, which ends at {totalRect.YMax}");
        Assert.Empty(game.Errors());
    }
}
