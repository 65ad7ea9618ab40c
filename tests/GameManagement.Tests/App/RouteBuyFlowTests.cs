using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The route buy window under a pointer that rests on one of its carriage tiles while the window is shown again.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class RouteBuyFlowTests : IDisposable
{
    private const string Window = "RouteBuyModal";
    private const string Tiles = "RouteBuy/CarriagesHolder/CarriagesPanel/Level";

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public RouteBuyFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_carriage_tile_keeps_its_hover_while_the_pointer_rests_on_it_as_the_window_is_shown_again_and_loses_it_when_the_pointer_leaves()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var (mine, factory) = SurfaceRig.MineAndSteelFactory(_game);
        MapPointerRig.DragRoute(_game, mine, factory);
        Assert.True(_game.Shows(Window), "the route buy window opened");

        // The pointer comes to rest on the second level's tile.
        var host = _game.Host;
        host.MovePointer(Centre(2));
        host.Step(2);
        Assert.Equal([false, true, false], Hovers());

        // The window is asked for again, as a route dragged there asks for it, while the pointer lies still.
        _game.State.Map.ShowRouteBuy(new RouteTitle(mine, factory));
        host.Step(2);
        Assert.True(_game.Shows(Window));
        Assert.Equal([false, true, false], Hovers());
        Assert.True(Tile(2).BorderImage.Enabled, "the hovered tile shows its frame");

        // Moved onto the first tile, the hover follows.
        host.MovePointer(Centre(1));
        host.Step(2);
        Assert.Equal([true, false, false], Hovers());

        // Shown again once it was closed with the pointer elsewhere, no tile keeps an old hover.
        _game.Escape();
        Assert.False(_game.Shows(Window));
        host.MovePointer(new System.Numerics.Vector2(5, host.Input.ScreenHeight / 2f));
        host.Step(2);
        _game.State.Map.ShowRouteBuy(new RouteTitle(mine, factory));
        host.Step(2);
        Assert.Equal([false, false, false], Hovers());
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_window_closed_and_shown_again_under_a_resting_pointer_gives_the_tile_its_frame_and_its_tint_together()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var (mine, factory) = SurfaceRig.MineAndSteelFactory(_game);
        MapPointerRig.DragRoute(_game, mine, factory);
        var host = _game.Host;
        host.MovePointer(Centre(2));
        host.Step(2);

        // Closed and asked for again while the pointer never moves off the tile's place.
        _game.Escape();
        Assert.False(_game.Shows(Window));
        _game.State.Map.ShowRouteBuy(new RouteTitle(mine, factory));
        host.Step(2);

        Assert.True(_game.Shows(Window));
        Assert.Equal([false, true, false], Hovers());
        for (var level = 1; level <= 3; level++)
        {
            var tile = Tile(level);
            Assert.True(tile.BorderImage.Enabled == tile.IsHovered && tile.Button.IsPointerInside == tile.IsHovered,
                $"tile {level}: frame {tile.BorderImage.Enabled}, hover {tile.IsHovered}, button under the pointer {tile.Button.IsPointerInside}");
        }
        Assert.Empty(_game.Errors());
    }

    private CarriagesOfLevelInfoUI Tile(int level) =>
        _game.Host.RequireObject(Window).Find(Tiles + level)!.GetComponent<CarriagesOfLevelInfoUI>()!;

    private bool[] Hovers() => [Tile(1).IsHovered, Tile(2).IsHovered, Tile(3).IsHovered];

    private System.Numerics.Vector2 Centre(int level)
    {
        var tile = _game.Host.RequireObject(Window).Find(Tiles + level)!;
        Canvas? canvas = null;
        for (var o = tile; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        return ((RectTransform)tile.Transform).WorldRect.Center * canvas!.ScaleFactor;
    }
}
