/*
 * Runs a whole game session through the fixture and checks when it asks for the pause menu and
 * when game time stands still. Tests raise the button flag or tap Escape, advance frames, and read
 * a counter fed by the session's toggle notification. Pause and resume calls also take effect
 * through a frame, so each check follows one.
 */
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Tests.Session;

namespace Vellmark.Tz.GameLogic.Tests.Interaction;

/// <summary>The pause button and Escape in a running game, and the pause the menu asks for.</summary>
public sealed class PauseMenuInteractingTests : IDisposable
{
    private readonly GameFixture _game = new();
    private int _toggles;

    public PauseMenuInteractingTests()
    {
        // Subscribed before the session starts, so no request can be missed by the counter.
        _game.Session.TogglePauseMenuRequested.Subscribe(_ => _toggles++);
        _game.Session.Start(_game.NewGame());
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    private GameStatuses Statuses => _game.RuntimeAccess.StateRoot!.GameStatuses;

    private GameActions Actions => _game.RuntimeAccess.StateRoot!.GameActions;

    /// <summary>
    /// Button and Escape together in one frame count as a single request. The second frame shows
    /// that nothing is left over to toggle the menu again.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_button_or_Escape_asks_for_the_pause_menu_once_per_frame(bool button, bool escape)
    {
        _game.PauseToggle.ToggleRequested = button;
        if (escape) _game.Driver.Tap(Key.Escape);

        _game.Frame();
        _game.Frame();

        Assert.Equal(1, _toggles);
        Assert.False(_game.PauseToggle.ToggleRequested);
    }

    [Fact]
    public void Escape_first_closes_an_open_popup_and_only_the_next_one_asks_for_the_pause_menu()
    {
        _game.Popups.OpenPopups.Add("Settings");

        _game.Driver.Tap(Key.Escape);
        _game.Frame();
        Assert.Empty(_game.Popups.OpenPopups);
        Assert.Equal(0, _toggles);

        _game.Driver.Tap(Key.Escape);
        _game.Frame();
        Assert.Equal(1, _toggles);
    }

    /// <summary>
    /// Requests made under the lock are used up in that frame. The same object must lock and
    /// unlock, as it identifies who holds the lock.
    /// </summary>
    [Fact]
    public void A_locked_pause_menu_spends_the_requests_so_they_do_not_fire_after_the_unlock()
    {
        var story = new object();
        Actions.Lock(story, GameActionType.TogglePauseMenu);
        _game.PauseToggle.ToggleRequested = true;
        _game.Driver.Tap(Key.Escape);
        _game.Frame();
        Assert.Equal(0, _toggles);
        Assert.False(_game.PauseToggle.ToggleRequested);

        Actions.Unlock(story, GameActionType.TogglePauseMenu);
        _game.Frame();
        Assert.Equal(0, _toggles);
    }

    [Fact]
    public void The_menu_pause_stops_game_time_until_the_resume_and_both_in_one_frame_leave_it_running()
    {
        _game.Session.Pause();
        _game.Frame();
        Assert.True(Statuses.IsPaused);
        // Taken after the frame that applied the pause, so the five frames that follow must add
        // nothing to it.
        var before = _game.RuntimeAccess.StateRoot!.Map.Environment.GameStatistics.GameTimePassed;
        for (var i = 0; i < 5; i++) _game.Frame();
        Assert.Equal(before, _game.RuntimeAccess.StateRoot!.Map.Environment.GameStatistics.GameTimePassed);

        _game.Session.Resume();
        _game.Frame();
        Assert.False(Statuses.IsPaused);

        _game.Session.Pause();
        _game.Session.Resume();
        _game.Frame();
        Assert.False(Statuses.IsPaused);
        _game.Frame();
        Assert.False(Statuses.IsPaused);
    }
}
