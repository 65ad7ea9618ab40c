using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>Steps the mine flows share: entering a mine through the map, pointing at a cell, letting time pass.</summary>
public static class MineFlowSteps
{
    /// <summary>A running sandbox game in a small hand-made mine (columns −8 .. 7, rows 0 .. −13) with cell colliders everywhere.</summary>
    public static Mine EnterSmallMine(GameFixture game, float fog)
    {
        game.StartDirect(game.NewGame(GameMode.Sandbox));
        game.Frame();
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(16, 14, fog: fog));
        Enter(game, mine);
        StandInCellView.AddColliders(game.Scene, game.Physics, -8, 7, -13, 0);
        return mine;
    }

    /// <summary>Owns the mine and enters it through the map's own activation.</summary>
    public static void Enter(GameFixture game, Mine mine)
    {
        var map = game.RuntimeAccess.StateRoot!.Map;
        map.AddOwnedMine(mine);
        map.SetMineForActivation(mine.Title);
        map.ActivateMine();
    }

    public static void PointAt(GameFixture game, GridIndex cell) =>
        game.Driver.PointerAt(game.Camera.WorldToScreen(new Vector2(cell.X + 0.5f, cell.Y + 0.5f)));

    /// <summary>Pulls the tool out of its button with the pointer held and holds it over the cell for two frames.</summary>
    public static void HoldToolOver(GameFixture game, NullDraggedToolUI tool, GridIndex cell)
    {
        game.Driver.PointerAt(new Vector2(20, 20));
        game.Driver.Button(MouseButton.Left, true);
        tool.BeginDrag();
        game.Frame();
        Assert.False(tool.IsShown);
        PointAt(game, cell);
        game.Frame();
        game.Frame();
    }

    /// <summary>Holds the tool over the cell, then lets go there.</summary>
    public static void DragToolTo(GameFixture game, NullDraggedToolUI tool, GridIndex cell)
    {
        HoldToolOver(game, tool, cell);
        game.Driver.Button(MouseButton.Left, false);
        game.Frame();
    }

    /// <summary>A click on the cell: the pointer moves there, then a press frame and a release frame.</summary>
    public static void Click(GameFixture game, GridIndex cell)
    {
        PointAt(game, cell);
        game.Frame();
        game.Driver.Button(MouseButton.Left, true);
        game.Frame();
        game.Driver.Button(MouseButton.Left, false);
        game.Frame();
    }

    public static void StepFor(GameFixture game, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 144f) game.Frame();
    }
}
