using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The program hands the dialogs and the newspaper the mine screen's panels and the phone's place switcher.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryHooksFlowTests
{
    // The wiring is the same on both platforms; the desktop boot starts a game through its main menu.
    [Fact]
    public void The_dialogs_fade_the_mine_panels_and_the_newspaper_hides_the_phone_switcher_while_shown()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var dialogs = ui.StoryToolsUI!.Dialogs;
        var (mineInfo, idleMiners, bottomPanel) = ui.MineInterface.DialogNeighbours;

        Assert.Same(mineInfo.GetComponent<CanvasGroup>(), dialogs.MineInfoCanvasGroup);
        Assert.Same(idleMiners.GetComponent<CanvasGroup>(), dialogs.IdleMinersCanvasGroup);
        Assert.Same(bottomPanel, dialogs.MineBottomPanel);
        Assert.Same(ui.SimulationInterfaceUI.MobilePlaceSwitcher, dialogs.MobilePlaceSwitcherAtMine);

        var switcher = ui.SimulationInterfaceUI.MobilePlaceSwitcher;
        var newspaper = ui.StoryToolsUI.NewspaperModal;
        newspaper.Show(default);
        Assert.False(switcher.IsVisible);
        newspaper.Hide();
        Assert.True(switcher.IsVisible);
        Assert.Empty(game.Errors());
    }
}
