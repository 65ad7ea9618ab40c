/*
 * Steps three independent visual systems by hand, with each VisualTick standing for one frame, and
 * counts what reaches the views. The cover and game-over tests use small fakes whose counters
 * expose repeated calls. The cursor tests build a CameraRig through CursorRig, play a drag with
 * Drag and then compare the pointer's texture and its number of changes. In those tests the rig's
 * frame has to run before the system's tick, so that the tick sees the current drag state.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.Camera;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global.CursorUpdateVisualSystem;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

/// <summary>The loading cover's hiding, the game-over modal's reopening and the pointer's picture.</summary>
public sealed class GlobalVisualSystemsTests
{
    [Fact]
    public void The_cover_goes_in_the_fourth_visual_pass_once_and_again_for_the_next_game()
    {
        var cover = new Cover();
        var system = new LoadingScreenHidingSystem(cover);
        for (var game = 1; game <= 2; game++)
        {
            // Initialize starts the count again, which is why the same system can hide the cover
            // for a second game.
            system.Initialize();
            for (var pass = 1; pass <= 3; pass++) system.VisualTick();
            // After three passes only the earlier games' hides are there: 0 in the first game, 1
            // in the second.
            Assert.Equal(game - 1, cover.Hides);
            system.VisualTick();
            Assert.Equal(game, cover.Hides);
            // Further passes in the same game must not hide the cover again.
            for (var pass = 0; pass < 10; pass++) system.VisualTick();
            Assert.Equal(game, cover.Hides);
        }
    }

    /// <summary>
    /// The modal opens only in the second row: the game is lost, nothing was cancelled and the
    /// modal is not shown yet. Each other row breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void The_game_over_modal_opens_while_the_game_is_lost_and_not_cancelled(bool over, bool cancelled, bool shown, int opened)
    {
        var environment = new MapEnvironment { IsGameOver = over, GameOverCanceled = cancelled };
        var modal = new GameOver { IsShown = shown };
        new GameStopVisualSystem(environment, modal).VisualTick();
        Assert.Equal(opened, modal.Shows);
    }

    [Fact]
    public void A_closed_game_over_modal_opens_again_the_next_frame()
    {
        var environment = new MapEnvironment { IsGameOver = true };
        var modal = new GameOver();
        var system = new GameStopVisualSystem(environment, modal);
        system.VisualTick();
        // The game is still lost and not cancelled, so the next tick opens the modal again. The
        // system goes by the current state, not by the moment of losing.
        modal.IsShown = false;
        system.VisualTick();
        Assert.Equal(2, modal.Shows);
    }

    /// <summary>
    /// The columns are collection point, mineral, excavation point and expected cursor. Coal asks
    /// for the mining tool, sand and clay for the shovel, and a cell without any point for the
    /// default.
    /// </summary>
    public static TheoryData<bool, MineralType?, bool, CursorType> Cells => new()
    {
        { false, null, false, CursorType.Default },
        { true, MineralTypes.Coal, false, CursorType.Mining },
        { true, MineralTypes.Sand, false, CursorType.Shovel },
        { true, MineralTypes.Clay, false, CursorType.Shovel },
        { false, null, true, CursorType.Brush },
        // An excavation point wins over a loose mineral.
        { true, MineralTypes.Gravel, true, CursorType.Brush },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_asks_for_the_tool_of_its_point(bool collectionPoint, MineralType? mineral, bool excavationPoint, CursorType cursor)
    {
        var cell = new GridCell(new GridIndex(0, 0), null, 1f) { IsExcavationPoint = excavationPoint };
        // Skipped for the other rows, so their cells keep the collection state they were created
        // with.
        if (collectionPoint) cell.SetCollectionPointStatus(true, mineral, 0);
        Assert.Equal(cursor, MiningCursorOf(cell));
    }

    [Fact]
    public void On_the_map_the_cursor_only_switches_between_default_and_dragging_and_a_repeat_sets_nothing()
    {
        var (rig, cursor, pictures, system) = CursorRig(overUi: () => false);
        var map = rig.State.Map;
        system.Initialize();
        Assert.Equal(pictures.Default, cursor.Texture);
        Assert.Equal(Hotspot, cursor.Hotspot);
        // Initialize has already set a picture, so later changes are compared with this count and
        // not with zero.
        var changes = cursor.Changes;
        system.VisualTick();
        Assert.Equal(changes, cursor.Changes);

        Drag(rig);
        system.VisualTick();
        Assert.Equal(CursorType.Dragging, system.ShownCursorType);
        Assert.Equal(pictures.Dragging, cursor.Texture);
        system.VisualTick();
        // Two ticks during the drag make one change, because a tick that finds the right picture
        // in place sets nothing.
        Assert.Equal(changes + 1, cursor.Changes);

        rig.Mechanic.StopDrag();
        rig.Frame();
        system.VisualTick();
        Assert.Equal(pictures.Default, cursor.Texture);
        Assert.False(map.ActiveMine.HasMine);
        system.Dispose();
        Assert.Equal(pictures.Default, cursor.Texture);
    }

    [Fact]
    public void At_a_mine_the_pointer_over_the_interface_restores_the_default_and_empty_space_keeps_the_cursor()
    {
        var overUi = false;
        var (rig, cursor, pictures, system) = CursorRig(() => overUi);
        // With an active mine the system takes its mine branch. The grid comes without excavated
        // cells from the test, so the pointer has nothing to pick a tool from.
        rig.State.Map.ActiveMine.Set(new Mine(MineTitles.Get(0), null, new MineGrid(MineTitles.Get(0), 4, 2, 2, 1, null, new OneFrame())));
        system.Initialize();
        // Dragging at a mine, then let go over empty space (no collider): the default, and nothing under it to change that.
        Drag(rig);
        system.VisualTick();
        Assert.Equal(CursorType.Dragging, system.ShownCursorType);
        rig.Mechanic.StopDrag();
        rig.Frame();
        system.VisualTick();
        Assert.Equal(CursorType.Default, system.ShownCursorType);
        // The delegate given to CursorRig captures this variable, so the running system sees the
        // new value on its next tick.
        overUi = true;
        system.VisualTick();
        Assert.Equal(pictures.Default, cursor.Texture);
    }

    /// <summary>
    /// Plays a whole drag: a frame at the starting point, the start of the drag, then three moves.
    /// The height follows the x value, so 804, 900 and 1000 give 452, 500 and 550. The drag is
    /// still running on return, and the caller ends it with StopDrag.
    /// </summary>
    private static void Drag(CameraRig rig)
    {
        rig.Driver.PointerAt(new Vector2(800, 450));
        rig.Frame();
        rig.Mechanic.TryStartDrag();
        foreach (var x in new[] { 804f, 900f, 1000f })
        {
            rig.Driver.PointerAt(new Vector2(x, 450 + (x - 800) / 2));
            rig.Frame();
        }

        // Guards the tests built on this: if the moves no longer counted as a drag, the failure
        // would show here and not in a cursor check.
        Assert.True(rig.Mechanic.WasDraggedDuringDragging);
    }

    /// <summary>
    /// Each picture gets a texture handle with its own number, so comparing textures tells which
    /// cursor is set. The system reads the same active mine and drag mechanic that the test changes
    /// through the rig.
    /// </summary>
    private static (CameraRig Rig, PointerCursor Cursor, CursorPictures Pictures, CursorUpdateVisualSystem System) CursorRig(Func<bool> overUi)
    {
        var rig = new CameraRig();
        var cursor = new PointerCursor();
        var pictures = new CursorPictures(cursor, new TextureHandle(1, 32, 32), new TextureHandle(2, 32, 32), new TextureHandle(3, 32, 32),
            new TextureHandle(4, 32, 32), new TextureHandle(5, 32, 32));
        return (rig, cursor, pictures, new CursorUpdateVisualSystem(rig.State.Map.ActiveMine, rig.Mechanic, overUi, pictures));
    }

    private sealed class OneFrame : GameLogic.Domain.Core.IFrameCounter
    {
        public int FrameCount => 1;
    }

    private sealed class Cover : ILoadingScreenUI
    {
        public int Hides;

        /// <summary>
        /// Counts the call only; the callback is not run.
        /// </summary>
        public void Hide(Action? hideCallback = null) => Hides++;
    }

    private sealed class GameOver : IGameOverModalUI
    {
        public int Shows;

        public bool CancelRequested { get; set; }

        public bool IsShown { get; set; }

        public void Hide() => IsShown = false;

        /// <summary>
        /// Sets IsShown as the modal would, so a following tick sees it open and does not show it
        /// again until a test clears the flag.
        /// </summary>
        public void Show()
        {
            Shows++;
            IsShown = true;
        }
    }
}
