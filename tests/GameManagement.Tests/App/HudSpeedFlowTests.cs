/*
 * Clicks the HUD's speed, active-pause and pause-menu buttons in a sandbox game and checks their
 * effect on the simulation speed, the game clock and the button's look. The constructor boots the
 * game and starts the session, so every test begins in a running game. Whether time runs is judged
 * by noting GameTimePassed, stepping thirty frames and comparing: an equal value means stopped, a
 * greater one running. The toggle and the pause menu stop time separately, and the last test lets
 * the two stops overlap.
 */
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
    private const string ActivePause = "TopPanel/Right/ActivePause";
    private const string StoppedTag = ActivePause + "/StoppedTag";

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public HudSpeedFlowTests()
    {
        _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
    }

    public void Dispose()
    {
        // The game runs on this folder, so it is disposed before the folder is.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_speed_button_steps_through_the_speeds_and_back_to_normal()
    {
        var statuses = _game.State.GameStatuses;
        Assert.Equal(SimulationSpeed.Normal, statuses.SimulationSpeed);
        // The list ends where the game began, so the third click shows that the cycle wraps from
        // VeryFast to Normal.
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
        // Noted only after the click, so that time passing up to the stop does not count against
        // it.
        var time = statistics.GameTimePassed;
        _game.Step(30);
        Assert.Equal(time, statistics.GameTimePassed);

        _game.Click("Hud", path);
        Assert.False(pause.IsShownActive);
        _game.Step(30);
        // The clock is compared with the value noted during the stop, so any growth must come from
        // after the second click.
        Assert.True(statistics.GameTimePassed > time);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void Time_stopped_by_the_active_pause_shows_an_amber_button_and_a_Paused_tag_until_it_runs_again()
    {
        var pause = (ActivePauseToggleUI)_game.Resolve<ISimulationUIObjects>().ActivePauseToggleUI;
        var face = _game.Host.RequireObject("Hud").Find(ActivePause)!.GetComponent<Vellmark.Tz.Engine.UI.Image>()!;
        // The sprite object itself is kept, because the checks below compare by identity: stopping
        // must swap it for another, and running again must bring this same one back.
        var running = face.Sprite;
        Assert.False(_game.Shows("Hud", StoppedTag));

        _game.Click("Hud", ActivePause);
        Assert.True(_game.Shows("Hud", StoppedTag));
        Assert.Equal("Paused", _game.TextOf("Hud", StoppedTag + "/Text"));
        Assert.True(pause.IsShownActive);
        Assert.NotSame(running, face.Sprite);

        _game.Click("Hud", ActivePause);
        Assert.False(_game.Shows("Hud", StoppedTag));
        Assert.Same(running, face.Sprite);
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// Resume ends the pause menu's stop only: a pause the player set with the toggle outlives the menu, still shown
    /// as stopped, and the toggle lifts it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resume_from_the_pause_menu_runs_time_unless_the_player_stopped_it_with_the_toggle(bool stoppedByPlayer)
    {
        var statuses = _game.State.GameStatuses;
        var statistics = _game.State.Map.Environment.GameStatistics;
        // The player's stop has to be in place before the menu opens, so that Resume ends one of
        // two stops; in the other case the menu's stop is the only one.
        if (stoppedByPlayer) _game.Click("Hud", ActivePause);

        _game.Click("Hud", "TopPanel/Left/PauseMenuToggle");
        Assert.True(_game.Control.IsPauseMenuShown && statuses.IsPaused);
        _game.Click("PauseMenu", "Popup/Buttons/Resume");
        // Both must be false in either case. IsPaused is therefore cleared even while the toggle
        // still holds time, so it cannot be used to tell whether the clock runs.
        Assert.False(_game.Control.IsPauseMenuShown || statuses.IsPaused);

        var time = statistics.GameTimePassed;
        _game.Step(30);
        // One check serves both cases: with true the clock must read the same after thirty frames,
        // with false it must have moved.
        Assert.Equal(stoppedByPlayer, time == statistics.GameTimePassed);
        Assert.Equal(stoppedByPlayer, _game.Shows("Hud", StoppedTag));
        if (stoppedByPlayer)
        {
            // The player's own stop is still there after Resume, so one more click on the toggle
            // must set time going and take the tag away.
            _game.Click("Hud", ActivePause);
            _game.Step(30);
            Assert.True(statistics.GameTimePassed > time);
            Assert.False(_game.Shows("Hud", StoppedTag));
        }

        Assert.Empty(_game.Errors());
    }
}
