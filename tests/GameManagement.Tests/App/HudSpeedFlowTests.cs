using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The HUD's speed and active-pause buttons clicked with the pointer in a running game.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HudSpeedFlowTests : IDisposable
{
    private const string Speed = "TopPanel/Right/SpeedControl/Speed";

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public HudSpeedFlowTests()
    {
        _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_speed_button_steps_through_the_speeds_and_back_to_normal()
    {
        var statuses = _game.State.GameStatuses;
        Assert.Equal(SimulationSpeed.Normal, statuses.SimulationSpeed);
        foreach (var expected in new[] { SimulationSpeed.Fast, SimulationSpeed.VeryFast, SimulationSpeed.Normal })
        {
            _game.Click("Hud", Speed);
            Assert.Equal(expected, statuses.SimulationSpeed);
        }

        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void The_active_pause_button_stops_game_time_and_a_second_click_runs_it_again()
    {
        var statistics = _game.State.Map.Environment.GameStatistics;
        var pause = (ActivePauseToggleUI)_game.Resolve<ISimulationUIObjects>().ActivePauseToggleUI;
        const string path = "TopPanel/Right/ActivePause";

        _game.Click("Hud", path);
        Assert.True(pause.IsShownActive);
        var time = statistics.GameTimePassed;
        _game.Step(30);
        Assert.Equal(time, statistics.GameTimePassed);

        _game.Click("Hud", path);
        Assert.False(pause.IsShownActive);
        _game.Step(30);
        Assert.True(statistics.GameTimePassed > time);
        Assert.Empty(_game.Errors());
    }
}
