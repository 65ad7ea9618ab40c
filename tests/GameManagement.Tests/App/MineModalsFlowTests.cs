/*
 * Plays a headless game through its pointer and checks that a mine on the map can be bought,
 * opened, entered and offered for sale. xUnit builds a new instance of the class for each test, so
 * every test boots its own game over its own temporary folder and leaves nothing for the next. The
 * tests share one path: start a game, step frames until the mine is shown on the map, click where
 * its view stands, then press buttons in the modal that opens. State changes may land some frames
 * after a click, so waits with frame limits stand between the click and the check.
 */
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>A player clicks a mine on the map, buys it in its modal, opens its info and goes in, with the pointer alone.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MineModalsFlowTests : IDisposable
{
    /// <summary>
    /// Owned by the test and handed to the game by path only, so it has to exist before the game
    /// boots and outlast it.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MineModalsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game goes first, because its KeptFolder works on the path that _folder owns.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_mine_clicked_on_the_map_is_bought_in_its_modal_blinking_while_money_is_short_and_entered_from_its_info()
    {
        var mine = StartASandboxGameWithTheFirstMineShown();
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        var hub = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;
        var prices = _game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData().CurrencyBalanceData.Prices;
        // Read before the balance is lowered, so it serves both to restore the money and as the
        // base for the price check.
        var money = map.Environment.MoneyBalance;

        _game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
        Assert.True(_game.Shows("MineBuyModal"));
        Assert.Equal(hub.MineBuyModalUI!.MineTitle, mine);

        // Short of money the price blinks and nothing is bought; with the money back the same button buys.
        map.Environment.SetMoneyBalance(prices.MinePrices[0] - 1);
        // The balance is one below the price, so this click meets the refusal right at its edge.
        _game.Click("MineBuyModal", "MineBuy/Buy");
        Assert.True(hub.MineBuyModalUI.BuyButton.IsBlinking);
        Assert.Null(map.GetMine(mine));
        map.Environment.SetMoneyBalance(money);
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        // The balance was set back to the full amount after the refused click, so just the second
        // click is measured: with 500 in hand and a price of 200, 300 must remain. Price index 0
        // matches the title the helper takes with MineTitles.Get(0).
        Assert.Equal(money - prices.MinePrices[0], map.Environment.MoneyBalance);
        Assert.False(_game.Shows("MineBuyModal"));
        _game.WaitForReveal();

        // The same click as before now leads to the info modal, since the mine is owned.
        _game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
        Assert.True(_game.Shows("MineInfoModal"));
        Assert.Equal(mine, hub.GetOpenedMineModalMineName());
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine, maxFrames: 30);
        Assert.Same(map.GetMine(mine), map.ActiveMine.Mine);
        Assert.False(_game.Shows("MineInfoModal"));
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void After_Play_in_a_story_game_the_first_mine_is_bought_and_entered_with_the_pointer_through_its_window_where_the_hand_points()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        // Takes the first mine the map marks as available instead of assuming an index; First
        // throws if there is none.
        var mine = map.Points.MineInfos.First(pair => pair.Value.IsAvailable).Key;
        _game.StepUntil(() => scene.IsShownOnMap(mine), maxFrames: 600);

        // The governor's welcome and the name choice come first; the dialog about the first mine then waits for the purchase.
        var tools = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).StoryToolsUI!;
        _game.StepUntil(() => tools.Dialogs.IsShown);
        // Exactly three speeches are clicked away, each after 30 frames; if the welcome changes
        // length, the wait for the name window below is where it shows.
        for (var speech = 0; speech < 3; speech++)
        {
            _game.Step(30);
            _game.Click("DialogSpeeches", "Background");
        }

        _game.StepUntil(() => tools.NameChooseModal.IsShown);
        _game.Click("NameChooseModal", "Panel/Ok");
        // The same Dialogs object served the welcome, so being shown is not enough: the type tells
        // which dialog is up.
        _game.StepUntil(() => tools.Dialogs.IsShown && tools.Dialogs.DialogType == DialogType.AboutFirstMine);
        var waitsForTheMine = false;
        // Subscribed before the first click on this dialog, so the locked speech can't be reached
        // unnoticed.
        tools.Dialogs.DialogWentToLockedSpeech += () => waitsForTheMine = true;
        for (var speech = 0; speech < 10 && !waitsForTheMine; speech++)
        {
            _game.Step(30);
            // The flag is checked again because the lock may come during the 30 frames just
            // stepped, after the loop condition was tested.
            if (!waitsForTheMine) _game.Click("DialogSpeeches", "Background");
        }

        Assert.True(waitsForTheMine);
        _game.Step(60);
        // The tutorial hand points at the mine on the screen: its fingertip corner sits at the hand's world offset from it.
        var hand = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).HandUI!;
        var camera = _game.Resolve<GameLogic.Domain.Setup.CommonObjects>().Camera;
        var screen = camera.WorldToScreen(new System.Numerics.Vector2(scene.GetMinePosition(mine).X, scene.GetMinePosition(mine).Y));
        var area = hand.Area.Rect;
        // Scales screen pixels to the hand's area and flips Y, then adds the fingertip offset.
        // With a 1280x720 viewport, a 1920x1080 area and the mine at (640, 180), X is 960 - 52 =
        // 908 and Y is 810 - 110 = 700. The point is computed once, so the camera must already be
        // at rest.
        var expected = new System.Numerics.Vector2(screen.X * area.Width / camera.ViewportSize.X - 52, (camera.ViewportSize.Y - screen.Y) * area.Height / camera.ViewportSize.Y - 110);
        _game.StepUntil(() => hand.IsShowing, maxFrames: 120);
        Assert.True(System.Numerics.Vector2.Distance(expected, hand.Animations.Position) < 1f, $"the hand is at {hand.Animations.Position}, the mine's point {expected}");
        _game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
        Assert.True(_game.Shows("MineBuyModal"), "the mine buy modal did not open");
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        _game.StepUntil(() => !_game.Shows("MineBuyModal"), maxFrames: 600);

        // The bought mine's window opens at once and the speech gives way to it: the hand shows the way in.
        _game.StepUntil(() => _game.Shows("MineInfoModal") && hand.IsShowing, maxFrames: 600);
        var enter = ((Engine.UI.RectTransform)_game.Host.RequireObject("MineInfoModal").Find("MineInfo/Enter")!.Transform).WorldRect.Center;
        // The button's centre is used without scaling, unlike the mine's point; only Y is flipped
        // against the area's height before the hand's own UI offset is added.
        var fingertip = new System.Numerics.Vector2(enter.X + hand.UIOffset.X, hand.Area.Rect.Height - enter.Y + hand.UIOffset.Y);
        Assert.True(System.Numerics.Vector2.Distance(fingertip, hand.Animations.Position) < 1f, $"the hand is at {hand.Animations.Position}, the enter button's point {fingertip}");
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine, maxFrames: 30);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void After_a_skip_before_the_first_mine_is_bought_its_window_offers_it_for_free_and_gives_it()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        var button = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).SimulationInterfaceUI.SkipTutorialButton;
        // Both conditions are needed, as an active button may not yet be clickable.
        _game.ReadOnUntil(() => button.IsActive && _game.CanClick("SkipTutorial", "Button"));
        _game.Click("SkipTutorial", "Button");
        _game.Click(GameUI.GameUIInstaller.SkipTutorialModalName, "Window/Confirm");
        Assert.True(_game.State.StoryState.IsTutorialSkipped);
        // Skipping the tutorial must not hand over the mine by itself; the free offer below
        // depends on it still being unowned.
        Assert.Null(map.GetMine(mine));

        // The name is still asked; the skipped purchase then waits.
        var dialogs = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).StoryToolsUI!.Dialogs;
        // Looked up by type so the test doesn't depend on the task's place in the story; FindIndex
        // gives -1 when no such task exists.
        var buy = _game.Resolve<GameLogic.Domain.Setup.CommonObjects>().StoryData.TaskDatas.FindIndex(t => t.Type == GameLogic.Domain.Story.Data.TaskType.BuyMine);
        // Waits for the purchase task with the map clear: an open dialog or name window could take
        // the click meant for the mine.
        _game.ReadOnUntil(() => _game.State.StoryState.CurrentTaskIndex == buy && scene.IsShownOnMap(mine) && !dialogs.IsShown && !_game.Shows("NameChooseModal"), maxFrames: 3000);
        _game.SettleCamera();
        // Read right before the purchase, so money gained or spent earlier in the story can't blur
        // the check that the mine costs nothing.
        var money = map.Environment.MoneyBalance;
        _game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
        Assert.True(_game.Shows("MineBuyModal"), $"the click on the mine opened nothing; task {_game.State.StoryState.CurrentTaskIndex}, dialog {dialogs.IsShown}");
        Assert.Equal("Take it for free", _game.TextOf("MineBuyModal", "MineBuy/Buy/Text"));
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        Assert.Equal(money, map.Environment.MoneyBalance);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_mine_whose_sale_a_goal_asks_for_early_says_when_it_can_be_sold_without_calling_it_almost_dug_out()
    {
        var mine = StartASandboxGameWithTheFirstMineShown();
        var map = _game.State.Map;
        var scene = _game.MapViews.MapScene;
        _game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        // What a goal to sell the mine does while the mine is still full.
        map.OwnedMines.GetInfo(mine).ForceShowingSellPanel = true;

        // The window is opened after the flag is set, so it is built up with the sell panel
        // already forced.
        _game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
        _game.Step(3);
        Assert.True(_game.Shows("MineInfoModal", "MineInfo/SellPanel/Condition"), "the sell panel did not show");
        var text = _game.TextOf("MineInfoModal", "MineInfo/SellPanel/Condition/Text");
        Assert.DoesNotContain("almost", text);
        // Only the start is compared, which leaves the sale amount after "for" open to balance
        // changes.
        Assert.StartsWith("Once no mineral and no fossil is left in it, the mine can be sold for", text);
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// Returns the first mine still unbought but already shown on the map, which the callers need
    /// before they click at its view's position.
    /// </summary>
    private MineTitle StartASandboxGameWithTheFirstMineShown()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var mine = MineTitles.Get(0);
        _game.StepUntil(() => _game.MapViews.MapScene.IsShownOnMap(mine), maxFrames: 60);
        return mine;
    }
}
