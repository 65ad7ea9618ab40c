/*
 * Runs one long desktop sandbox scenario in which each stage starts from the state the previous
 * one left, so the order of the blocks matters. A loan is typed and confirmed in the bank window,
 * then checked in the live state and again in the autosave. The statistics window must then stop
 * game time, and the ending must lead back to the main menu with the session over. The constructor
 * boots the game and Dispose releases it.
 */
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>A sandbox player takes a loan at the bank, reads the statistics and finishes the game, all with the pointer on the HUD and the windows.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class EventModalsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    /// <summary>
    /// The folder's field initializer runs before this body, so its path is ready when the game
    /// boots.
    /// </summary>
    public EventModalsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game goes before the folder it was given to keep its data in.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_loan_of_500_at_medium_speed_the_statistics_and_the_finished_game_s_way_back_to_the_main_menu()
    {
        // The HUD shows its statistics button in developer mode.
        _game.Resolve<GameLogic.Domain.Configuration.SimulationParameters>().CheatParameters.ActivateCheating();
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var money = map.Environment.MoneyBalance;

        _game.Click("Hud", "TopPanel/Right/Bank");
        Assert.True(_game.Shows("BankModal"));
        Assert.Contains("5 more loans", _game.TextOf("BankModal", "Bank/LoansHeader/Text"));
        _game.Click("BankModal", "Bank/Content/Input");
        // Control+A selects what the field already holds, so the typed 500 replaces it instead of
        // joining it.
        _game.Host.PressKey(Key.LeftControl);
        _game.Host.TapKey(Key.A);
        _game.Host.ReleaseKey(Key.LeftControl);
        _game.Host.TypeText("500");
        _game.Host.TapKey(Key.Enter);
        _game.Host.StepUntilInputDone();
        // Five minutes hold 30 payments of 10 seconds each; 30 times 20 is 600, the 500 borrowed
        // plus the overpayment of 100 checked below.
        Assert.Equal("<sprite index=0>20 will be debited every 10 seconds for 5 min.", _game.TextOf("BankModal", "Bank/Conditions/Text"));
        _game.Click("BankModal", "Bank/Confirm");
        _game.StepUntil(() => !_game.Shows("BankModal"), maxFrames: 10);

        Assert.Equal(money + 500, map.Environment.MoneyBalance);
        var loan = Assert.Single(map.Environment.LoansState.LoanStates);
        Assert.Equal((500, 100, BankModalUI.TimeForMedium), (loan.Amount, loan.Overpayment, loan.TimeToPay));
        // Losing focus for one step is what the test relies on to get the autosave written before
        // it is read.
        _game.Host.SetFocus(false);
        _game.Step();
        _game.Host.SetFocus(true);
        var saved = Assert.Single(SurfaceRig.ReadAutosave(_game, _folder, GameMode.Sandbox).Map!.Environment!.LoansState!.LoanStates!);
        Assert.Equal((500, 100), (saved.Amount, saved.Overpayment));

        // The statistics hold the game still until closed.
        _game.Click("Hud", "TopPanel/Right/Statistics");
        Assert.True(_game.Shows("GameStatisticsModal"));
        // The invariant culture keeps the expected text independent of the machine's regional
        // settings.
        var earned = map.Environment.GameStatistics.MoneyEarned.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(earned, _game.TextOf("GameStatisticsModal", "GameStatisticsContent/Statistics/Totals/Total3/Value"));
        var time = map.Environment.GameStatistics.GameTimePassed;
        // Steps 30 frames with the window open; any game time passing would break the equality
        // below.
        _game.Host.Step(30);
        Assert.Equal(time, map.Environment.GameStatistics.GameTimePassed);
        _game.Click("GameStatisticsModal", "GameStatisticsContent/Statistics/Close");
        _game.StepUntil(() => !_game.Shows("GameStatisticsModal"), maxFrames: 10);

        // The ending: the credits skipped with space, then the popup's main menu.
        _game.State.GameFinishRequested = true;
        _game.StepUntil(() => _game.Shows("GameFinishedModal", "Authors"), maxFrames: 400);
        _game.Host.TapKey(Key.Space);
        _game.Host.StepUntilInputDone();
        _game.StepUntil(() => _game.Shows("GameFinishedModal", "Popup"), maxFrames: 10);
        // The expected text comes from the game's own localization, so rewording it does not break
        // the test.
        Assert.Equal(_game.Host.Engine.Localization.GetString("Texts", "game_finished_ngp"),
            _game.TextOf("GameFinishedModal", "Popup/Description/Text"));
        _game.Click("GameFinishedModal", "Popup/Buttons/MainMenu");
        // Both conditions are needed: the menu must be up and the played session must have ended.
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive, maxFrames: 2000);
        Assert.Empty(_game.Errors());
    }
}
