using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>A game left to the main menu and another one started: the windows of the second game still answer the pointer.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class SecondGameFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public SecondGameFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void In_the_second_game_the_bank_opens_and_its_close_button_closes_it()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        _game.Escape();
        _game.Click("PauseMenu", "Popup/Buttons/MainMenu");
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive, maxFrames: 600);

        // The sandbox kept from the first game goes on as the second one.
        _game.Click("MainMenu", "Buttons/Play");
        _game.Click("SelectGameMode", "Popup/Cards/CardSandbox/ContinueButton");
        _game.StepUntil(() => _game.Session.IsActive && !_game.Control.IsMainMenuShown, maxFrames: 2000);
        _game.Step(30);
        _game.Click("Hud", "TopPanel/Right/Bank");
        _game.StepUntil(() => _game.Shows("BankModal"), maxFrames: 10);
        _game.Click("BankModal", "Bank/Close");
        _game.StepUntil(() => !_game.Shows("BankModal"), maxFrames: 10);

        Assert.False(_game.Shows("BankModal"));
        Assert.Empty(_game.Errors());
    }
}
