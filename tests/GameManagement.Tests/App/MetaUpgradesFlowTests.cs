using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The meta upgrades modal through a sandbox game, by the pointer on the real window: the HUD's button opens it
/// on the geological survey tab, a buy button pays and raises the upgrade in the game's state, a tab switches the
/// category, the close cross shuts it and the game runs on.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MetaUpgradesFlowTests : IDisposable
{
    private const string Modal = "MetaUpgradesModal";
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MetaUpgradesFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_HUD_button_opens_the_modal_a_purchase_pays_and_raises_the_upgrade_and_the_close_cross_shuts_it()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var environment = _game.State.Map.Environment;
        var meta = environment.MetaUpgradesState;
        var hub = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;
        environment.SetMoneyBalance(1_000_000);
        Assert.False(_game.Shows(Modal));

        _game.Click("Hud", "TopPanel/Right/MetaUpgrades");
        _game.StepUntil(() => _game.Shows(Modal), maxFrames: 20);
        Assert.Equal(MetaUpgradeCategory.GeologicalSurvey, hub.MetaUpgradesModalUI!.CurrentCategory);
        Assert.Equal("Geological Survey", _game.TextOf(Modal, "Parent/Popup/Content/CategoryHeader/Text"));

        var card = hub.MetaUpgradesModalUI.Cards[0];
        var type = card.UpgradeType;
        var before = meta.GetTotalUpgradeCount(type);
        var money = environment.MoneyBalance;
        _game.Click(Modal, "Parent/Popup/Content/CategoryInfo/Upgrades/Cards/Card0/BuyControl/BuyPlace/Buy");
        _game.Step(2);

        Assert.Equal(before + 1, meta.GetTotalUpgradeCount(type));
        Assert.True(environment.MoneyBalance < money, $"{environment.MoneyBalance} after {money}");
        Assert.True(card.IsShowingBuy);
        _game.Step(120);
        Assert.False(card.IsShowingBuy);

        _game.Click(Modal, "Parent/Popup/Tabs/TabCarriages");
        _game.Step(2);
        Assert.Equal(MetaUpgradeCategory.Carriages, hub.MetaUpgradesModalUI.CurrentCategory);

        _game.Click(Modal, "Parent/Popup/Close");
        _game.StepUntil(() => !_game.Shows(Modal), maxFrames: 20);
        Assert.Empty(_game.Errors());
    }
}
