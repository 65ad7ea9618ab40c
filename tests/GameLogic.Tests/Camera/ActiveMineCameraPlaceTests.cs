/*
 * Drives an ActiveMineCameraPlace over a real Map and compares what it reports with the mine set
 * active in that map. The tests with a mine set it on ActiveMine first, then read or write through
 * the place. Camera values and the dig-drag flag live in the mine, so a write through the place
 * must show there. The last test sets no mine and pins the empty values.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Tests.State.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

public sealed class ActiveMineCameraPlaceTests
{
    private readonly Map _map = new();
    private readonly ActiveMineCameraPlace _place;

    public ActiveMineCameraPlaceTests() => _place = new ActiveMineCameraPlace(_map);

    [Fact]
    public void The_camera_place_reads_the_active_mine_itself()
    {
        // Ten columns give x from -5 to 4, and a hundred rows with three of sky give y from 2 down
        // to -97.
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(10, 100, sky: 3));
        mine.Grid.FOW[4, 60] = 0.5f;
        _map.ActiveMine.Set(mine);

        Assert.True(_place.EnteredNow);
        // Reading EnteredNow uses the entry up, so a second read in the same visit gives false.
        Assert.False(_place.EnteredNow);
        Assert.Equal((-5, -97, 4, 2), _place.GridAngles);
        Assert.Equal(-30f, _place.LastVisibleY);

        _place.UpdateCameraValues(new Vector3(2f, -20f, -10f), 0.4f);
        Assert.Equal((new Vector3(2f, -20f, -10f), 0.4f), (mine.CameraPosition, mine.CameraZoom));
        Assert.Equal((mine.CameraPosition, mine.CameraZoom), (_place.CameraPosition, _place.CameraZoom));
    }

    [Fact]
    public void Going_back_into_the_mine_entered_last_time_is_an_entry_again()
    {
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(10, 100, sky: 3));
        _map.ActiveMine.Set(mine);
        Assert.True(_place.EnteredNow);
        _map.ActiveMine.ResetInteractionStatuses();
        Assert.False(_place.EnteredNow);

        // Off to the map (nothing reads the place there) and back into the same mine.
        _map.ActiveMine.Reset();
        // The same mine object comes back, so comparing it with the last one seen would miss this
        // entry.
        _map.ActiveMine.Set(mine);
        Assert.True(_place.EnteredNow);
        Assert.False(_place.EnteredNow);
        _map.ActiveMine.ResetInteractionStatuses();
        Assert.False(_place.EnteredNow);
    }

    [Fact]
    public void The_dig_drag_hand_over_is_the_mine_digging_state()
    {
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(6, 5));
        _map.ActiveMine.Set(mine);
        Assert.False(_place.DigDragStarted);

        mine.Grid.Digging.DragStartCell = mine.Grid.Get(0, -2);
        mine.Grid.Digging.WasResetForStartingDrag = true;
        Assert.True(_place.DigDragStarted && _place.WasResetForStartingDrag);
        Assert.False(_place.DigSelectionFinished);

        // The setter writes through to the mine's digging state; a copy kept in the place would
        // leave the mine's flag raised.
        _place.WasResetForStartingDrag = false;
        Assert.False(mine.Grid.Digging.WasResetForStartingDrag);
    }

    [Fact]
    public void Without_a_mine_the_place_is_empty()
    {
        // With no mine the write is dropped: position and zoom below still read as their defaults.
        _place.UpdateCameraValues(Vector3.One, 1f);

        Assert.False(_place.HasMine || _place.EnteredNow || _place.DigDragStarted);
        Assert.Equal((0, 0, 0, 0), _place.GridAngles);
        Assert.Equal((new Vector3(0f, 0f, -10f), 0f), (_place.CameraPosition, _place.CameraZoom));
    }
}
