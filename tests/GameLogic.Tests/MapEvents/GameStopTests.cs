/*
 * Checks that the game over window comes back after being closed for as long as the game is lost
 * and the loss is not cancelled.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

public sealed class GameStopTests
{
    [Theory]
    [InlineData(true, false, 2)]    // closed after the first frame: open again on the next
    [InlineData(true, true, 0)]     // cancelled in developer mode
    [InlineData(false, false, 0)]
    public void A_lost_game_reopens_its_window_every_frame_it_is_closed_until_the_loss_is_cancelled(bool over, bool cancelled, int shows)
    {
        var environment = new MapEnvironment { IsGameOver = over, GameOverCanceled = cancelled };
        var modal = new NullGameOverModalUI();
        var system = new GameStopVisualSystem(environment, modal);

        // With a lost game the first tick shows the window, the second finds it open and does
        // nothing, and the one after Hide shows it again: 2 in all.
        system.VisualTick();
        system.VisualTick();
        modal.Hide();
        system.VisualTick();

        Assert.Equal(shows, modal.ShowCount);
    }
}
