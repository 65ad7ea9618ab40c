/*
 * Drives the map HUD's factory and sell tools with the pointer and checks which drops count. Both
 * tests buy a mine first, then use ShowAt to bring a chosen world point under a chosen screen
 * point. The theory is one chain in which each stage needs the one before: a factory drop over the
 * button is ignored, the same spot then takes a purchase, and that factory lies under the sell
 * tool's button for the last drop. The other test drops a factory on the mine and follows the
 * cursor's sign until it goes.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The factory tool let go over its own button (a tap, or a drag brought back) is no drop on the map: nothing is
/// placed on the ground the HUD hides, even where a factory could stand.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapToolTapFlowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_factory_tool_let_go_over_its_button_places_nothing_under_it(bool draggedBack)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = game.State.Map;
        var scene = game.MapViews.MapScene;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        // The tool's panel lets the pointer through until a mine is bought, so the purchase has to
        // come before any press on the tool.
        var (_, mine) = SurfaceRig.BuyMineOne(game);
        game.BringIntoView(scene.GetPosition(mine));
        var spot = game.FreeFactorySpotNear(scene.GetPosition(mine));

        // The camera moved so the free spot lies right under the tool's button.
        var tool = ui.MapInterface!.FactoryTool;
        // Tool positions are in canvas units and the pointer works in screen pixels: at a scale of
        // 1.5, canvas (400, 600) becomes (600, 900).
        var button = new Vector2(tool.Position.X, tool.Position.Y) * ui.Canvas.ScaleFactor;
        game.ShowAt(new Vector2(spot.X, spot.Y), button);
        // If the spot were elsewhere, finding nothing placed would prove nothing about the ground
        // under the button.
        Assert.True(Vector2.Distance(game.WorldToScreen(spot), button) < 4f, $"the spot shows at {game.WorldToScreen(spot)}, the button at {button}");
        var factories = map.OwnedFactories.Collection.Count;

        // The drag goes out by (300, -200), returns through the halfway point and ends where it
        // began, so it differs from the tap only in having left the button.
        if (draggedBack) game.DragAlong([button, button + new Vector2(300f, -200f), button + new Vector2(150f, -100f), button]);
        else game.Host.Click(button);
        game.Step(5);

        // A drop only opens the buy window and the factory is owned after Buy, so the count below
        // would not reveal a wrongly accepted drop by itself.
        Assert.False(game.Shows("FactoryBuyModal"), "the buy window opened for a factory under the button");
        Assert.Equal(factories, map.OwnedFactories.Collection.Count);
        Assert.True(tool.IsShown);
        Assert.Empty(game.Errors());

        // The same spot takes a factory dragged onto it once it is out from under the HUD.
        game.ShowAt(new Vector2(spot.X, spot.Y), new Vector2(game.Host.Input.ScreenWidth, game.Host.Input.ScreenHeight) / 2f);
        // The drop is accepted here on the same ground, which shows that the earlier one was
        // ignored because of the button and not because the spot was unfit. The button's screen
        // point is reused, as moving the camera does not move the HUD.
        game.Drag(button, game.WorldToScreen(spot));
        Assert.True(game.Shows("FactoryBuyModal"), "the buy window did not open for a factory dragged onto the spot");
        // The title has to be read while the window is open for this factory; the later ownership
        // and sale checks look the factory up by it.
        var factory = ui.Modals!.FactoryBuyModalUI!.FactoryTitle!;
        game.Click("FactoryBuyModal", "FactoryBuy/Buy");
        game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);

        // The sell tool let go over its button, with the new factory under it, offers nothing for sale.
        var sell = ui.MapInterface.FactoryDeleteTool;
        var sellButton = new Vector2(sell.Position.X, sell.Position.Y) * ui.Canvas.ScaleFactor;
        game.ShowAt(new Vector2(spot.X, spot.Y), sellButton);
        Assert.True(Vector2.Distance(game.WorldToScreen(spot), sellButton) < 4f, $"the factory shows at {game.WorldToScreen(spot)}, the button at {sellButton}");
        if (draggedBack) game.DragAlong([sellButton, sellButton + new Vector2(300f, -200f), sellButton]);
        else game.Host.Click(sellButton);
        game.Step(5);
        Assert.False(game.Shows("FactoryDeleteModal"), "the sale window opened for a factory under the button");
        Assert.False(map.OwnedFactories.Get(factory).IsDeleted);
    }

    [Fact]
    public void A_factory_let_go_on_a_mine_places_nothing_and_its_sign_stays_a_while_to_say_why()
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = game.State.Map;
        var scene = game.MapViews.MapScene;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var (_, mine) = SurfaceRig.BuyMineOne(game);
        var at = scene.GetPosition(mine);
        // The mine is brought to the middle of the screen, so the drop lands on the mine and not
        // on a HUD button.
        game.ShowAt(new Vector2(at.X, at.Y), new Vector2(game.Host.Input.ScreenWidth, game.Host.Input.ScreenHeight) / 2f);
        var tool = ui.MapInterface!.FactoryTool;
        var button = new Vector2(tool.Position.X, tool.Position.Y) * ui.Canvas.ScaleFactor;
        var onMine = game.WorldToScreen(at);
        var factories = map.OwnedFactories.Collection.Count;

        game.Drag(button, onMine);

        Assert.False(game.Shows("FactoryBuyModal"), "the buy window opened for a factory on the mine");
        Assert.Equal(factories, map.OwnedFactories.Collection.Count);
        var cursor = scene.FactoryCursor!;
        // After a refused drop the cursor object stays shown to carry the sign, while its ghost
        // picture is switched off separately.
        Assert.True(cursor.RefusalShown && cursor.IsShown && cursor.SignShown, "the refused drop said nothing");
        // The expected text is looked up by the cursor's own key, so the check holds in whichever
        // language is active.
        Assert.Equal(game.Host.Engine.Localization.GetString(FactoryToolCursorView.Table, cursor.TooCloseToAnotherObjectKey), cursor.ReasonText);
        Assert.False(cursor.SpriteRenderer.Enabled, "the ghost factory stayed after the drop");
        Assert.True(tool.IsShown);
        // The sign goes by itself; the next drag shows the ghost again.
        game.Step(240);
        // Hiding the cursor must also switch its picture back on, or the next drag would show no
        // ghost.
        Assert.False(cursor.IsShown);
        Assert.True(cursor.SpriteRenderer.Enabled);
        Assert.Empty(game.Errors());
    }
}
