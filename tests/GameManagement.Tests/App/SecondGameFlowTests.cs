/*
 * Checks that windows still answer the pointer in the second game of one program run. Each test
 * first calls PlayASecondGame, then works the bank, the HUD with its objectives, or the mine and
 * the place switcher. Presses go through the headless game, while Ui gives the concrete interface
 * objects whose state is asserted. Objectives, the reward flag and the first entry into the mine
 * are set directly in state, which spares the tests from playing up to them. Each test ends by
 * requiring an empty error list.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>A game left to the main menu and another one started: the windows of the second game still answer the pointer.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class SecondGameFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own folder
    /// and program run and must make its own second game.
    /// </summary>
    public SecondGameFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Resolved on each use instead of being kept in a field, so no test carries over an object
    /// taken before its second game began.
    /// </summary>
    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    [Fact]
    public void In_the_second_game_the_bank_opens_and_its_close_button_closes_it()
    {
        PlayASecondGame();
        _game.Click("Hud", "TopPanel/Right/Bank");
        _game.StepUntil(() => _game.Shows("BankModal"), maxFrames: 10);
        _game.Click("BankModal", "Bank/Close");
        _game.StepUntil(() => !_game.Shows("BankModal"), maxFrames: 10);

        Assert.False(_game.Shows("BankModal"));
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void In_the_second_game_the_hud_buttons_the_objectives_and_the_objective_reward_answer()
    {
        PlayASecondGame();
        var state = _game.State;

        _game.Click("Hud", "TopPanel/Right/SpeedControl/Speed");
        Assert.Equal(SimulationSpeed.Fast, state.GameStatuses.SimulationSpeed);
        _game.Click("Hud", "TopPanel/Right/ActivePause");
        Assert.True(((ActivePauseToggleUI)Ui.ActivePauseToggleUI).IsShownActive);
        // The second press switches the pause back before the other windows are tried.
        _game.Click("Hud", "TopPanel/Right/ActivePause");
        _game.Click("Hud", "TopPanel/Right/MetaUpgrades");
        _game.StepUntil(() => Ui.Modals!.MetaUpgradesIsShown, maxFrames: 20);
        Assert.True(Ui.Modals!.MetaUpgradesIsShown, "the meta upgrades button opened its window");
        _game.Escape();
        _game.StepUntil(() => !Ui.Modals.MetaUpgradesIsShown, maxFrames: 20);

        // Two objectives, so the panel offers to show both.
        var objectives = state.ObjectivesState.Objectives;
        var balance = _game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().BalanceAsset.AllObjectivesBalance.Objectives;
        // Emptied first because the wait below expects exactly two cards; an objective left over
        // would make three.
        objectives.Clear();
        foreach (var type in new[] { ObjectiveType.BuyMine, ObjectiveType.CollectMineral })
        {
            // An objective points to its balance entry by position: if the first entry of this
            // type stands fifth, ConfigIndex is 4. First throws when the balance has no entry of
            // the type.
            var index = Enumerable.Range(0, balance.Count).First(i => balance[i].Type == type);
            objectives.Add(new Objective { ConfigIndex = index, Type = type, Goals = [new ObjectiveGoal { Total = 10 }] });
        }

        // The new cards play their opening first, while the rest of the panel steps aside.
        var panel = Ui.Objectives!;
        // Both conditions matter: the cards can already be counted while their opening still
        // plays, and the expand button is clicked only after it ends.
        _game.StepUntil(() => panel.ActiveCards.Count == 2 && !panel.AnimationInProcess, maxFrames: 600);
        _game.Click("Objectives", "Expand");
        _game.StepUntil(() => panel.IsExpanded, maxFrames: 60);
        Assert.True(panel.IsExpanded, "the objectives' expand button answered");

        // A met objective's reward is taken with the window's button.
        var current = state.ObjectivesState.CurrentIndex;
        // The flag is raised by hand, so neither goal of 10 has to be met for the reward window to
        // open.
        state.ObjectivesState.HasReward = true;
        _game.StepUntil(() => _game.Shows("ObjectiveReward"), maxFrames: 20);
        _game.Click("ObjectiveReward", "Popup/Get");
        _game.StepUntil(() => !_game.Shows("ObjectiveReward"), maxFrames: 20);
        Assert.False(_game.Shows("ObjectiveReward"));
        // Exactly one step on: a click answered twice would move the index by two.
        Assert.Equal(current + 1, state.ObjectivesState.CurrentIndex);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void In_the_second_game_the_place_switcher_the_mine_panel_and_the_mine_popups_answer()
    {
        PlayASecondGame();
        var (map, title) = SurfaceRig.BuyMineOne(_game);

        // The player goes in through the resting-miners list; the switcher offers a mine once one was entered.
        Ui.PlaceSwitcherUI.SwitchToMineRequested = title;
        StepConfirmingNotices(() => map.AtMine && Ui.MineInterface.IsShown, 120);
        // The condition is never true, so all 60 frames run and notices that appear late are
        // confirmed too, before the drag begins.
        StepConfirmingNotices(() => false, 60);

        // The warehouse carried from the bottom panel onto plain ground asks for its price; bought, its popup opens.
        var mine = map.ActiveMine.Mine!;
        var column = MineHudFlowTests.PlainColumn(mine, _game.Resolve<CommonObjects>().Camera.Transform.Position.X);
        var canvas = Ui.Mine!.Root.Parent!.GetComponent<Engine.UI.Canvas>()!;
        var host = _game.Host;
        // The panel's centre is in canvas units and the pointer in screen pixels, hence the scale:
        // a centre at (400, 50) with a factor of 1.5 becomes (600, 75).
        host.MovePointer(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * canvas.ScaleFactor);
        host.PressPointer();
        // Frames pass between press, move and release so that the game sees each as a separate
        // event; done within one frame, they might not count as a drag.
        host.Step(2);
        // The drop point is a world position, so the camera converts it and no canvas scale is
        // applied.
        host.MovePointer(_game.Resolve<CommonObjects>().Camera.WorldToScreen(new Vector2(column + 1f, 2.5f)));
        host.Step(3);
        host.ReleasePointer();
        host.Step(3);
        Assert.True(Ui.Mine.ConfirmPopups.Buying.IsShown, "the mine's panel carried a warehouse to its buy popup");
        MineHudFlowTests.SettleCamera(_game);
        host.ClickWidget("Buy");
        host.StepUntilInputDone();
        _game.Step(2);
        // One drag and one click on Buy must leave exactly one warehouse in the mine.
        Assert.Single(mine.Warehouses.Dictionary.Values);
        MineHudFlowTests.SettleCamera(_game);
        var popup = Ui.MinePopups!.WarehousePopupUI;
        Assert.True(popup.IsShown, "the bought warehouse's popup opened");
        _game.Click("WarehousePopup", "Scaled/Popup/Main/Close");
        Assert.False(popup.IsShown, "the warehouse popup's close answered");

        // The switcher takes the player to the map and back into the mine.
        _game.Click("Hud", "PlaceSwitcher/Panel");
        StepConfirmingNotices(() => map.OnMap, 120);
        Assert.True(map.OnMap, "the place switcher went back to the map");
        _game.Step(30);
        // The same widget serves both directions: clicked in the mine it leads to the map, and
        // clicked on the map it leads back.
        _game.Click("Hud", "PlaceSwitcher/Panel");
        StepConfirmingNotices(() => map.AtMine && Ui.MineInterface.IsShown, 120);
        Assert.True(map.AtMine, "the place switcher entered the mine again");
        Assert.Empty(_game.Errors());
    }

    /// <summary>A sandbox game, back to the main menu, and the same sandbox continued as the run's second game.</summary>
    private void PlayASecondGame()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        _game.Escape();
        _game.Click("PauseMenu", "Popup/Buttons/MainMenu");
        // Waits for the menu to show and for the first session to end, so that the continued game
        // does not start while the first is still active.
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive, maxFrames: 600);
        _game.Click("MainMenu", "Buttons/Play");
        _game.Click("SelectGameMode", "Popup/Cards/CardSandbox/ContinueButton");
        _game.StepUntil(() => _game.Session.IsActive && !_game.Control.IsMainMenuShown, maxFrames: 2000);
        _game.Step(30);
    }

    /// <summary>Steps while confirming the mineral notices that entering a mine raises, as a player would.</summary>
    private void StepConfirmingNotices(Func<bool> condition, int maxFrames)
    {
        // The condition is tested before each frame, so one that already holds costs no step.
        // Running out of frames is not reported, which is why callers assert the outcome
        // themselves.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            // Does nothing while there is no mine interface or no notice on screen; otherwise the
            // flag is set just before the step that can act on it.
            if (Ui.Mine?.Interface.NewMineralDiscoveredMessage is { IsShown: true } notice) notice.Confirmed = true;
            _game.Step();
        }
    }
}
