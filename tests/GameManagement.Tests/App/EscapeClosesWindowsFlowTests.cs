/*
 * Plays a booted headless game and checks what each press of Escape closes. The theory brings one
 * window up through Open, then presses Escape three times: the window must go with no pause menu,
 * then the pause menu must open, then close. The second test stacks a question over a route's
 * window and expects one layer to go per press. ClickHud and PathTo find HUD buttons by name, so
 * one case can serve layouts that nest them differently.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A window of the running game, opened as a player opens it, is closed by Escape (a phone's back key) through its
/// close button without the pause menu coming up; the next Escape opens the pause menu and the one after closes it.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class EscapeClosesWindowsFlowTests
{
    /// <summary>
    /// How Open brings the window up: by a HUD button, a click on a mine on the map, a key followed
    /// by a click, or a message sent from code.
    /// </summary>
    public enum Opening
    {
        HudBank,
        HudMetaUpgrades,
        HudStatistics,
        MapMine,
        DeveloperPanel,
        Toast,
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, Opening.HudBank, "BankModal")]
    [InlineData(GamePlatformType.Desktop, Opening.HudMetaUpgrades, "MetaUpgradesModal")]
    [InlineData(GamePlatformType.Desktop, Opening.HudStatistics, "GameStatisticsModal")]
    [InlineData(GamePlatformType.Desktop, Opening.MapMine, "MineBuyModal")]
    [InlineData(GamePlatformType.Mobile, Opening.HudStatistics, "GameStatisticsModal")]
    [InlineData(GamePlatformType.Mobile, Opening.HudMetaUpgrades, "MetaUpgradesModal")]
    // The expanded developer panel collapses; a message toast slides away.
    [InlineData(GamePlatformType.Desktop, Opening.DeveloperPanel, "CheatPanel/Panel")]
    [InlineData(GamePlatformType.Mobile, Opening.DeveloperPanel, "CheatPanel/Panel")]
    [InlineData(GamePlatformType.Desktop, Opening.Toast, "GameMessages/Toast")]
    [InlineData(GamePlatformType.Mobile, Opening.Toast, "GameMessages/Toast")]
    public void Escape_closes_the_open_window_and_the_next_one_opens_the_pause_menu(GamePlatformType platform, Opening opening, string shown)
    {
        // The first segment names the window and the rest is the path inside it:
        // "CheatPanel/Panel" gives "CheatPanel" and "Panel", while "BankModal" leaves the path
        // empty and so asks about the window itself.
        var window = shown.Split('/')[0];
        var path = shown[window.Length..].TrimStart('/');
        using var folder = new TempDataFolder();
        // Declared after the folder, so it is disposed first and the folder outlives the game that
        // was given its path.
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path)).Boot();
        // The statistics button shows in developer mode.
        game.Resolve<SimulationParameters>().CheatParameters.ActivateCheating();
        SurfaceRig.StartSandbox(game);
        Open(game, opening);
        // Without this check a window that never opened would pass the "not shown" check after
        // Escape.
        Assert.True(game.Shows(window, path), $"{shown} did not open");

        game.Escape();
        // A toast takes a moment to slide away; nothing else does.
        if (opening == Opening.Toast) game.StepUntil(() => !game.Shows(window, path), maxFrames: 60);
        Assert.False(game.Shows(window, path), $"Escape left {shown} open");
        // Hiding the window is not enough: one press must not both close it and pause the game.
        Assert.False(game.Control.IsPauseMenuShown, $"Escape opened the pause menu over {shown}");

        game.Escape();
        Assert.True(game.Control.IsPauseMenuShown);
        game.Escape();
        Assert.False(game.Control.IsPauseMenuShown);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_question_over_a_window_is_closed_first_then_the_window_then_Escape_pauses()
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = game.State.Map;
        var (mine, factory) = SurfaceRig.MineAndSteelFactory(game);
        var route = MapPointerRig.DragAndBuyRoute(game, mine, factory, "Coal");
        // The purchase is expected to bring the route's window up by itself; the steps give it
        // time to appear before its delete button is clicked.
        game.StepUntil(() => game.Shows("RouteInfoModal"), maxFrames: 30);
        // A route whose carriage carries a load asks before it goes.
        map.Network.Get(route).FirstTransfer.Carriages.List[0].SetCarriedQuantity(2);
        game.Click("RouteInfoModal", "RouteInfo/Delete");
        game.StepUntil(() => game.Shows("RouteInfoModal", "RouteInfo/RouteDeleteConfirm"), maxFrames: 10);

        game.Escape();
        Assert.False(game.Shows("RouteInfoModal", "RouteInfo/RouteDeleteConfirm"));
        Assert.True(game.Shows("RouteInfoModal"));
        // Confirming would hide the question too, so only the route still being in the network
        // shows that Escape counted as a no.
        Assert.True(map.Network.Has(route), "closing the question deleted the route");
        game.Escape();
        Assert.False(game.Shows("RouteInfoModal"));
        Assert.False(game.Control.IsPauseMenuShown);
        game.Escape();
        Assert.True(game.Control.IsPauseMenuShown);
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// Returns once the opening input or wait is done and leaves it to the caller to check that the
    /// window is really shown.
    /// </summary>
    private static void Open(HeadlessGame game, Opening opening)
    {
        switch (opening)
        {
            case Opening.HudBank:
                // The names are tried in order, so "BankMobile" is clicked only where no active
                // "Bank" is found.
                ClickHud(game, "Bank", "BankMobile");
                break;
            case Opening.HudMetaUpgrades:
                ClickHud(game, "MetaUpgrades");
                break;
            case Opening.HudStatistics:
                ClickHud(game, "Statistics");
                break;
            case Opening.DeveloperPanel:
                var panel = game.Resolve<SimulationUIObjects>().CheatPanelUI!;
                // The key is tapped only while the panel is hidden; the click on "Open" afterwards
                // is what expands it.
                if (!panel.IsShown)
                {
                    game.Host.TapKey(Engine.Input.Key.Equal);
                    game.StepUntil(() => panel.IsShown, maxFrames: 10);
                }
                game.Click("CheatPanel", "Open");
                break;
            case Opening.Toast:
                var messages = game.Resolve<SimulationUIObjects>().GameMessages!;
                // A refused message would leave the wait below hoping for a toast that never
                // comes, so acceptance is checked first.
                Assert.True(game.Resolve<SimulationSetup>().MessageService!.SendMessage(GameMessage.CreateRatingCriticallyLow()));
                // Waits for a toast that is visible and not already leaving; otherwise it could
                // vanish by itself and Escape would get the credit.
                game.StepUntil(() => messages.IsMessageVisible && !messages.MessageUI.IsHiding, maxFrames: 60);
                break;
            case Opening.MapMine:
                var scene = game.MapViews.MapScene;
                var mine = MineTitles.Get(0);
                // The click needs the mine's view on the map, so the game is stepped until the
                // mine is shown, for at most 600 frames.
                game.StepUntil(() => scene.IsShownOnMap(mine), maxFrames: 600);
                game.ClickOnMap(scene.GetMapMineView(mine).SceneObject.Transform.Position);
                break;
        }
    }

    /// <summary>The HUD's button of this name where the platform's layout puts it.</summary>
    private static void ClickHud(HeadlessGame game, params string[] names)
    {
        var hud = game.Host.RequireObject("Hud");
        // The search is lazy: a later name is looked up only when the earlier ones gave null. If
        // none is found the test stops here with the names in the message, not later on a missing
        // window.
        var path = names.Select(name => PathTo(hud, name, "")).FirstOrDefault(p => p != null)
                   ?? throw new InvalidOperationException($"No shown {string.Join(" or ", names)} on the HUD");
        game.Click("Hud", path);
    }

    /// <summary>
    /// Depth-first search that returns the path below the starting parent, or null. For
    /// "Statistics", the prefix grows from "" to "TopPanel/" to "TopPanel/Right/", giving
    /// "TopPanel/Right/Statistics". The first match wins, so of two active objects with one name
    /// the earlier in child order is taken.
    /// </summary>
    private static string? PathTo(SceneObject parent, string name, string prefix)
    {
        foreach (var child in parent.Children)
        {
            // Skipping an inactive child skips its whole subtree, so a button of a hidden layout
            // is not returned.
            if (!child.ActiveInHierarchy) continue;
            var path = prefix + child.Name;
            if (child.Name == name) return path;
            if (PathTo(child, name, path + "/") is { } found) return found;
        }
        return null;
    }
}
