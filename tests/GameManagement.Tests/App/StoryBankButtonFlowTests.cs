using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The HUD's bank button of a story game, pressed with the pointer: the bank stays shut until two level-ups were
/// rewarded, then opens. The desktop's button is not pressable meanwhile; the phone's is, its bank refusing, and the
/// phone's money counter starts calling for the bank once it is open to the player.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryBankButtonFlowTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vellmark-bank-assets-" + Guid.NewGuid().ToString("N"));
    private readonly TempDataFolder _folder = new();
    private HeadlessGame? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
        if (Directory.Exists(_assets)) Directory.Delete(_assets, true);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, "TopPanel/Right/Bank")]
    [InlineData(GamePlatformType.Mobile, "MobileRightPanel/Controls/Slots/BankMobile")]
    public void The_bank_button_opens_the_bank_only_after_the_second_rewarded_level(GamePlatformType platform, string button)
    {
        StoryAssets.Build(_assets, """
            { "TaskDatas": [ { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] } ] }
            """);
        var game = Open(platform, continued: false);
        var pressable = game.Host.RequireObject("Hud").Find(button)!.GetComponent<Engine.UI.Button>()!;
        Assert.Equal(platform == GamePlatformType.Mobile, pressable.Interactable);
        Press(game, button);
        Assert.False(game.Shows("BankModal"), "the bank opened in a story game with no level rewarded");
        Assert.False(Ui(game).SimulationInterfaceUI.MoneyPanelUI.ShouldAnimateForBank);

        // A game whose cities were rewarded two levels, saved and continued.
        game.State.Map.Points.TotalLevelsCount = 2;
        game.Host.SetFocus(false);
        game.Step();
        game.Resolve<SavesStorage>().WaitForPendingWrites();
        game.Dispose();
        game = Open(platform, continued: true);
        Assert.Equal(2, game.State.Map.Points.TotalLevelsCount);
        Assert.Equal(platform == GamePlatformType.Mobile, Ui(game).SimulationInterfaceUI.MoneyPanelUI.ShouldAnimateForBank);
        Press(game, button);
        Assert.True(game.Shows("BankModal"), "the bank stayed shut after the second rewarded level");
        Assert.True(game.State.Map.Environment.BankWasOpenedOneTime);
        Assert.False(Ui(game).SimulationInterfaceUI.MoneyPanelUI.ShouldAnimateForBank);
        Assert.Empty(game.Errors());
    }

    private static SimulationUIObjects Ui(HeadlessGame game) => game.Resolve<SimulationUIObjects>();

    private HeadlessGame Open(GamePlatformType platform, bool continued)
    {
        var game = _game = new HeadlessGame(platform, new KeptFolder(_folder.Path), assetsRoot: _assets).Boot();
        if (platform == GamePlatformType.Desktop)
        {
            if (continued)
            {
                game.Click("MainMenu", "Buttons/Play");
                game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
            }
            else game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        }

        game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown && game.State.Map.OnMap && !game.Shows("LoadingScreen"), maxFrames: 2000);
        game.Step(10);
        return game;
    }

    private static void Press(HeadlessGame game, string button)
    {
        game.Click("Hud", button);
        game.Step(5);
    }
}
