using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Environments;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

public sealed class MineScreenTests : IDisposable
{
    private readonly MineScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private MinePopupsView Popups => _rig.Mine.PopupsView;

    /// <summary>
    /// This popup is taken from the map's view objects, not from Popups, yet the hiding methods of
    /// Popups have to reach it too.
    /// </summary>
    private NullConfirmBuyingPopupUI ConfirmBuying => _rig.Map.ConfirmBuyingPopup;

    /// <summary>
    /// The cast holds as long as the rig builds the screen with null popups; any other kind would
    /// throw here.
    /// </summary>
    private NullConfirmSellingPopupUI ConfirmSelling => (NullConfirmSellingPopupUI)Popups.ConfirmSellingPopupUI;

    private NullCellInfoPopupUI CellInfo => (NullCellInfoPopupUI)Popups.CellInfoPopupUI;

    /// <summary>The confirm popups shown for their kinds and the cell info popup open, before the call under test.</summary>
    private void ShowAll(MinePopupActionType buyingFor, MinePopupActionType sellingFor)
    {
        // The kind given here is what Hide compares with later, so a test picks it to match or to
        // miss.
        ConfirmBuying.Show(buyingFor);
        ConfirmSelling.Show(sellingFor, Vector3.Zero, 10);
        Popups.ShowCellInfoPopup(new GridIndex(1, -2), MineralTypes.Coal, 5, 8, 0f);
    }

    /// <summary>
    /// The confirm kinds match those ShowAll uses, so that popup survives. WarehouseInfo names a
    /// popup that is not among the three, so they are all hidden.
    /// </summary>
    [Theory]
    [InlineData(MinePopupActionType.CellInfo, false, false, true)]
    [InlineData(MinePopupActionType.ConfirmBuyingPassages, true, false, false)]
    [InlineData(MinePopupActionType.ConfirmSellingWarehouse, false, true, false)]
    [InlineData(MinePopupActionType.WarehouseInfo, false, false, false)]
    public void Opening_one_popup_hides_all_the_others_including_both_confirm_popups(MinePopupActionType opening, bool buyingStays, bool sellingStays,
        bool cellInfoStays)
    {
        ShowAll(MinePopupActionType.ConfirmBuyingPassages, MinePopupActionType.ConfirmSellingWarehouse);
        // Opening the popups may already have set the flag; clearing it makes the last check prove
        // that HideAllExcept sets it.
        Popups.IsDirty = false;

        Popups.HideAllExcept(opening);

        Assert.Equal(buyingStays, ConfirmBuying.IsShown);
        Assert.Equal(sellingStays, ConfirmSelling.IsShown);
        Assert.Equal(cellInfoStays, CellInfo.IsShown);
        Assert.True(Popups.IsDirty);
    }

    /// <summary>
    /// ConfirmBuyingWarehouse uses the buying popup as well, but that was last shown for passages,
    /// so it stays open. Without this rule, closing one purchase could close the question about
    /// another.
    /// </summary>
    [Theory]
    [InlineData(MinePopupActionType.ConfirmBuyingPassages, false, true)]
    [InlineData(MinePopupActionType.ConfirmBuyingWarehouse, true, true)]
    [InlineData(MinePopupActionType.CellInfo, true, false)]
    public void Hiding_by_kind_hides_a_confirm_popup_only_for_the_kind_it_was_last_shown_for(MinePopupActionType hiding, bool buyingStays,
        bool cellInfoStays)
    {
        ShowAll(MinePopupActionType.ConfirmBuyingPassages, MinePopupActionType.ConfirmSellingWarehouse);

        Popups.Hide(hiding);

        Assert.Equal(buyingStays, ConfirmBuying.IsShown);
        Assert.Equal(cellInfoStays, CellInfo.IsShown);
        Assert.True(ConfirmSelling.IsShown);
    }

    /// <summary>
    /// The steps lie at 15 and 20 minerals: 14 gives no offset, 15 to 19 give 1.5, and 20 gives 3.
    /// Here -1 stands for a null list, which counts as a full one in the tutorial and as an empty
    /// one otherwise.
    /// </summary>
    [Theory]
    [InlineData(14, false, 0f)]
    [InlineData(15, false, 1.5f)]
    [InlineData(19, false, 1.5f)]
    [InlineData(20, false, 3f)]
    [InlineData(-1, true, 3f)]
    [InlineData(-1, false, 0f)]
    public void On_mobile_the_warehouse_popup_moves_up_as_its_mineral_list_grows(int discovered, bool forTutorial, float y)
    {
        // Take returns fewer items without complaint, so the case of 20 needs at least 20 mineral
        // types to exist.
        var minerals = discovered < 0 ? null : MineralTypes.GetAll().Take(discovered).ToList();

        var count = MinePopupsView.MobileOffsetCount(minerals, forTutorial);

        Assert.Equal(new Vector3(0f, y, 1f), MinePopupsView.GetMobileOffset(count));
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, 1f, 0.5f)]
    [InlineData(GamePlatformType.Desktop, 1f, 2f)]
    [InlineData(GamePlatformType.Mobile, 1.4f, 0.5f)]
    public void A_tool_cursor_is_drawn_at_its_platform_scale_times_the_zoom_over_the_interface(GamePlatformType platform, float scale, float zoom)
    {
        var cursor = _rig.Mine.GeoExplorationToolCursor;
        // The rig is built for desktop, so the case's platform is given to the cursor here, before
        // SetPosition works out the scale. On mobile at zoom 0.5 that is 1.4 * 0.5 = 0.7.
        cursor.Initialize(new GamePlatform(platform));
        cursor.Show();
        cursor.SetPosition(new Vector3(3f, -4f, 7f), zoom);

        Assert.Equal(new Vector3(scale * zoom), cursor.Transform.LocalScale);
        // The z of 7 passed in is dropped for the fixed offset that keeps the cursor over the
        // interface.
        Assert.Equal(new Vector3(3f, -4f, DraggedToolCursorView.ZOffsetOverUi), cursor.Transform.Position);
        Assert.False(cursor.Effect!.ActiveSelf);
        cursor.SetActivation(true, 6f);
        // The effect takes the given size as its local scale, with neither the platform scale nor
        // the zoom multiplied in.
        Assert.Equal(new Vector3(6f), cursor.Effect.Transform.LocalScale);
    }

    /// <summary>
    /// The mine has exactly one warehouse, which the count after entering two mines relies on.
    /// </summary>
    private static Mine MineOf(MineTitle title)
    {
        var mine = new Mine(title, title, TestMines.Grid(16, 10, title: title));
        mine.PlaceWarehouse(new GridIndex(-3, 0), 40);
        return mine;
    }

    [Fact]
    public void Hiding_the_screen_while_no_mine_is_shown_only_hides_the_line_the_screen_and_its_buttons()
    {
        // The line and a popup are opened although no mine was entered. Hide takes the line and
        // the screen away but leaves the popup, which shows that the rest of its work is skipped
        // without a mine.
        _rig.Mine.ShowBonusDepthLine();
        CellInfo.Show(Vector3.Zero, new GridIndex(0, -1));

        _rig.Mine.Hide();

        Assert.False(_rig.Mine.BonusDepthLineShown);
        Assert.False(_rig.Mine.IsShown);
        Assert.True(CellInfo.IsShown);
    }

    [Fact]
    public void Entering_two_mines_in_turn_leaves_only_the_second_mines_decoration_and_warehouses()
    {
        var first = MineOf(MineTitles.Get(0));
        var second = MineOf(MineTitles.Get(4));
        _rig.Mine.PrepareFor(first, 0);
        _rig.Views.SwitchToMine(first.Title);
        // The first mine is cleared while it is still the one shown, before the second is
        // prepared.
        _rig.Mine.ClearFromCurrentMine();
        _rig.Mine.PrepareFor(second, 3);
        _rig.Views.SwitchToMine(second.Title);

        // Destroyed objects may still be listed as children, so they are filtered out. Mine index
        // 4 gives the name ending in 5, as the names count from one.
        var decorations = _rig.Mine.BackgroundElements.SceneObject.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList();
        Assert.Equal(["Decoration_Mine_5"], decorations);
        Assert.Equal(1, _rig.Mine.Warehouses.Count);
        Assert.Equal(second.Title, _rig.Mine.Title);
        // The line starts at x -30, at the row of the grid's cell [0, 0] raised by the 3 passed to
        // PrepareFor.
        Assert.Equal(new Vector2(-30f, second.Grid.CellsArray[0, 0].GridIndex.Y + 3), _rig.Mine.BonusDepthLine.Points[0]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_extra_depth_panel_stands_only_for_a_mine_with_rows_below_its_layers(int bonusHeight, bool shown)
    {
        var gridView = new StandInGridView();
        using var rig = new MineScreenRig();
        var mine = MineView.Create(rig.Root, rig.Mine.Prefabs, gridView, gridView, rig.Mine.PopupsView);
        mine.Initialize(null, MineScreenRig.Parameters, null, rig.Platform, null);
        mine.PrepareFor(MineOf(MineTitles.Get(0)), bonusHeight);

        mine.Tick(false);

        Assert.Equal(shown, mine.BonusDepthPanelShown);
    }

    [Fact]
    public void A_sky_object_passing_the_right_bound_comes_back_at_the_left_at_its_start_height_and_the_holder_stays_put()
    {
        var movement = _rig.Mine.BackgroundObjectsMovement;
        // Only an object flying right can pass the right bound.
        var bird = movement.SceneObject.Children.Select(c => c.GetComponent<BackgroundObjectView>()!).First(o => o.Direction.X > 0 && o.Speed > 1f);
        var startY = bird.Transform.LocalPosition.Y;
        // One unit past the bound and two above its start height, so the check sees both the jump
        // to the left and the return to the old height.
        bird.Transform.LocalPosition = new Vector3(bird.RightBound + 1f, startY + 2f, 0f);
        // Moves the parent of the sky holder; Tick has to put the holder back at its original
        // world position.
        _rig.Mine.SceneObject.Transform.Position = new Vector3(7f, 3f, 0f);
        _rig.Step(0.02f);

        movement.Tick();

        // The object lands exactly one unit outside the left bound, with no movement of this frame
        // added on top.
        Assert.Equal(new Vector3(bird.LeftBound - 1f, startY, 0f), bird.Transform.LocalPosition);
        Assert.Equal(movement.OriginalPositionX, movement.Transform.Position.X);
        Assert.Equal(movement.OriginalPositionY, movement.Transform.Position.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(50f, 50f)]
    public void Sky_objects_move_on_game_time(float timeScale, float factor)
    {
        var bird = _rig.Mine.BackgroundObjectsMovement.SceneObject.Children.Select(c => c.GetComponent<BackgroundObjectView>()!).First();
        // Starting from x 0, the position after the tick is the distance moved.
        bird.Transform.LocalPosition = new Vector3(0f, bird.Transform.LocalPosition.Y, 0f);
        _rig.Step(0.001f, timeScale);

        _rig.Mine.BackgroundObjectsMovement.Tick();

        // At speed 2 to the right and scale 50 this is 2 * 0.001 * 50 = 0.1; at scale 0 the object
        // stands still.
        Assert.Equal(bird.Direction.X * bird.Speed * 0.001f * factor, bird.Transform.LocalPosition.X, 5);
    }

    /// <summary>A grid view with a cell view everywhere; every cell counts as on screen.</summary>
    private sealed class StandInGridView : IMineGridView, IMineViewUtilities
    {
        public void OnDigSelectionStart()
        {
        }

        public void OnDigSelectionFinish()
        {
        }

        /// <summary>
        /// Makes a new cell view per call, so no index is ever without one. As records, two views
        /// of the same index are equal but not the same object.
        /// </summary>
        public IGridCellView? Get(GridIndex gridIndex) => new Cell(gridIndex);

        public Vector2 GetPointerFractionOnUI() => new(0.5f, 0.5f);

        public void SetCameraControl(GameLogic.Domain.Mechanics.Camera.CameraControlMechanic cameraControl)
        {
        }

        public void SetBottomPosition(int positionY)
        {
        }

        private sealed record Cell(GridIndex GridIndex) : IGridCellView;
    }
}
