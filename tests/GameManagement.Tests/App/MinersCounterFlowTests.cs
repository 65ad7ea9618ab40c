using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals.Miners;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The top bar's miners counter on desktop, through the pointer: hovering shows its panel faintly, a click keeps it.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MinersCounterFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MinersCounterFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_click_on_the_hovered_counter_keeps_its_panel_open_and_a_second_click_closes_it()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        _game.State.Map.Miners.AddNew(0);
        _game.Step(3);
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var panel = ui.MinersCounter!.DetailedInfo;
        var center = ((RectTransform)ui.SimulationInterfaceUI.MinersPlate.Plate.Transform).WorldRect.Center * ui.Canvas.ScaleFactor;

        _game.Host.MovePointer(center);
        _game.Step(3);
        Assert.Equal((true, 0.5f), (panel.SceneObject.ActiveInHierarchy, panel.CanvasGroup.Alpha));

        // The counter is set up once per game: a second set-up subscribed the click twice, and the panel opened
        // and shut in the same click.
        var shown = new List<(bool, float)>();
        foreach (var _ in new[] { 1, 2 })
        {
            _game.Host.Click(center);
            _game.Host.StepUntilInputDone();
            _game.Step(3);
            shown.Add((panel.SceneObject.ActiveInHierarchy, panel.CanvasGroup.Alpha));
        }

        Assert.Equal([(true, 1f), (false, 0f)], shown);
    }

    [Fact]
    public void The_open_panel_counts_the_free_miner_and_lays_out_no_empty_mineral_rows()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        _game.State.Map.Miners.AddNew(0);
        _game.Step(3);
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var panel = ui.MinersCounter!.DetailedInfo;

        _game.Host.Click(((RectTransform)ui.SimulationInterfaceUI.MinersPlate.Plate.Transform).WorldRect.Center * ui.Canvas.ScaleFactor);
        _game.Host.StepUntilInputDone();
        _game.Step(3);

        // The counter's update took lists where the info panels system hands read-only ones, so the system's
        // call fell to the interface's empty default: every mineral cell stood blank under a panel of zeros.
        Assert.Equal(("1", 0, MinersDetailedInfoUI.BaseSizeY), (panel.AvailableCell.CountText, panel.ShownRows, panel.Size.Y));
    }
}
