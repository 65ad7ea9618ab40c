/*
 * Checks what a game's start, save, load and stop do to its money, clocks, HUD and views. Each
 * test works through the session of one GameFixture and reads the outcome from the runtime access,
 * the save data or the recording views.
 */
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Setup;

public sealed class LifecycleSystemsTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(GameMode.StoryMode, false)]
    [InlineData(GameMode.Sandbox, true)]
    [InlineData(GameMode.NewGamePlus, true)]
    public void A_new_game_starts_with_the_money_of_its_mode_and_the_hud_shown(GameMode mode, bool newGamePlusMoney)
    {
        _game.Session.Start(_game.NewGame(mode));

        var currency = _game.Balance.CurrencyBalanceData;
        var expected = newGamePlusMoney ? currency.MoneyStartBalanceNewGamePlus : currency.MoneyStartBalance;
        Assert.Equal(expected, _game.RuntimeAccess.Environment!.MoneyBalance);
        Assert.True(_game.UI.IsShown);
    }

    [Fact]
    public void Saving_right_after_loading_gives_back_the_loaded_game()
    {
        _game.Session.Start(_game.NewGame(GameMode.Sandbox, GameDifficulty.Hard));
        // 20 frames of 0.25 seconds give the 5.0 seconds of play time checked below.
        for (var i = 0; i < 20; i++) _game.Frame(0.25f);
        _game.Session.UpdateLastOlderSaveTime();
        var save = _game.Session.Save();
        // Set by hand on the save, so the round trip has a true value to carry through loading.
        save.GameFinishRequested = true;
        Assert.Equal(5.0, save.PlayTimeInSeconds, 3);

        _game.Session.Start(_game.LoadGame(save));
        var state = _game.RuntimeAccess.StateRoot!;
        // Loading restarts the session clock at zero, while the total play time continues from the
        // save.
        Assert.Equal(0.0, state.PlayTimeInSecondsFromSessionStart);
        Assert.Equal(save.PlayTimeInSeconds, state.PlayTimeInSeconds);

        // No frame runs between loading and this save, so the times can be compared without a
        // tolerance.
        var again = _game.Session.Save();
        Assert.Equal((int)GameMode.Sandbox, again.GameMode);
        Assert.Equal((int)GameDifficulty.Hard, again.GameDifficulty);
        Assert.Equal(save.PlayTimeInSeconds, again.PlayTimeInSeconds);
        Assert.Equal(save.LastOlderSaveInSeconds, again.LastOlderSaveInSeconds);
        Assert.True(again.GameFinishRequested);
        Assert.Equal(save.Map!.Environment!.MoneyBalance, again.Map!.Environment!.MoneyBalance);
        Assert.Equal(0, again.Version);
    }

    [Fact]
    public void Stopping_a_game_hides_the_hud_and_releases_the_views()
    {
        _game.Session.Start(_game.NewGame());
        _game.Views.Log.Clear();

        _game.Session.Stop();

        Assert.False(_game.UI.IsShown);
        Assert.Equal(new[] { "views.Dispose" }, _game.Views.Log);
    }
}
