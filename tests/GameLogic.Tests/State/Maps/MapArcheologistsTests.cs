/*
 * Checks the pool of archeologists a map holds, from hiring through work in a mine to saving. A
 * test hires with AddNew first, because StartWork throws for an index the pool does not know, and
 * sets excavating positions only after the work has started. Pool and grid change together: a cell
 * stores the index of the archeologist on it, while the archeologist stores its positions, so the
 * tests assert on both sides.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps;

public sealed class MapArcheologistsTests
{
    private static readonly GridIndex Home = new(0, -1);
    private static readonly GridIndex Excavating = new(1, -1);
    private static readonly GridIndex Fossil = new(1, -2);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so nobody is hired at the start and
    /// no cell marks carry over.
    /// </summary>
    private readonly MapArcheologists _pool = new(new RandomSource(3));
    private readonly MineGrid _grid = TestMines.Grid(4, 4);

    [Fact]
    public void Five_hired_count_five_whatever_their_state_and_the_flags_stay_raised()
    {
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i, _pool.AddNew(_pool.Count).UniqueIndex);
        }

        Assert.All(_pool.Available, a => Assert.InRange((int)a.VisualType, 0, 3));
        // The two go to different mines, so the working count of 2 has to be a sum over mines; 2
        // working and 3 available make the 5.
        _pool.StartWork(2, _grid, Home);
        _pool.StartWork(4, MapMinersTests.GridOf(LibEnvironmentDataTypes.Titles.MineTitles.Get(1)), MapMinersTests.Home);
        Assert.Equal((5, 2, 3), (_pool.Count, _pool.GetWorkingCount(), _pool.GetAvailableCount()));
        _pool.StopWork(2, _grid);
        Assert.Equal(5, _pool.Count);
        Assert.True(_pool.IsAvailableVisualDirty);
        Assert.True(_pool.IsWorkingVisualDirty);
    }

    [Fact]
    public void A_stop_frees_the_cells_and_keeps_the_last_fossil_part()
    {
        _pool.AddNew(0);
        _pool.StartWork(0, _grid, Home);
        var archeologist = Assert.Single(_pool.WorkingOn(_grid.Title));
        Assert.False(archeologist.IsVisualDirty);
        // The index on the home cell is the mark StopWork has to remove; -1 stands for nobody.
        Assert.Equal(0L, _pool.GetExcavationPointAssignedOnIndex(_grid, Home));
        Assert.True(_pool.HasWithHomePositionOn(_grid.Title, Home));

        _pool.UpdateExcavatingPositions(0, _grid, Excavating, GridDirection.Bottom, Fossil);
        archeologist.SetAsWorkingOn(FossilType.MammothTusk);
        Assert.Equal(0L, _grid.Get(Excavating).WorkingArcheologistIndex);
        Assert.True(archeologist.IsExcavating);

        _pool.StopWork(0, _grid);
        Assert.Equal(-1L, _grid.Get(Excavating).WorkingArcheologistIndex);
        Assert.False(_pool.IsExcavationPointAssignedOnIndex(_grid, Home));
        Assert.True(archeologist.IsAvailable && archeologist.ExcavatingPositionNotSet && !archeologist.IsExcavating);
        // Stopping clears the position and the excavating state but leaves the fossil type, so a
        // reader must check IsExcavating before treating it as current work.
        Assert.Equal(FossilType.MammothTusk, archeologist.WorkingOnFossilType);
    }

    [Fact]
    public void Stopping_without_an_excavating_position_only_frees_the_excavation_point()
    {
        _pool.AddNew(0);
        _pool.StartWork(0, _grid, Home);
        // The 7 belongs to nobody in this pool. It must survive the stop, because archeologist 0
        // never took an excavating position and so has no claim on that cell.
        _grid.Get(Excavating).SetWorkingArcheologistIndex(7);

        _pool.StopWork(0, _grid);

        Assert.Equal(-1L, _grid.Get(Home).ExcavationPointAssignedArcheologistIndex);
        Assert.Equal(7L, _grid.Get(Excavating).WorkingArcheologistIndex);
    }

    [Fact]
    public void Unknown_archeologists_and_idle_stops_fail()
    {
        _pool.AddNew(0);
        Assert.Equal("Cannot find archeologist 3", Assert.Throws<InvalidOperationException>(() => _pool.StartWork(3, _grid, Home)).Message);
        // Archeologist 0 exists but is idle, and StopWork answers with the same message as for an
        // unknown index, since it looks among those working in that mine.
        Assert.Equal("Cannot find archeologist 0", Assert.Throws<InvalidOperationException>(() => _pool.StopWork(0, _grid)).Message);
        Assert.Equal("Archeologist is not working", Assert.Throws<InvalidOperationException>(() => _pool.Available[0].StopWork()).Message);
        Assert.Single(_pool.Available);
    }

    [Fact]
    public void The_speed_up_time_and_the_working_lists_survive_a_save()
    {
        _pool.AddNew(0);
        _pool.AddNew(1);
        _pool.StartWork(1, _grid, Home);
        _pool.UpdateExcavatingPositions(1, _grid, Excavating, GridDirection.Bottom, Fossil);
        _pool.WorkingOn(_grid.Title)[0].ChangeRestingStatus(true, RestingReason.NoPath);
        _pool.TimeBeforeSpeedUpEnd = 123.5f;

        var loaded = new MapArcheologists(new RandomSource(1));
        loaded.LoadSaveData(_pool.GetSaveData());

        Assert.Equal(123.5f, loaded.TimeBeforeSpeedUpEnd);
        Assert.Equal(0L, Assert.Single(loaded.Available).UniqueIndex);
        var archeologist = Assert.Single(loaded.WorkingOn(_grid.Title));
        Assert.Equal((Home, Excavating, Fossil, GridDirection.Bottom), (archeologist.HomePosition, archeologist.ExcavatingPosition, archeologist.FossilPosition, archeologist.ExcavatingDirection));
        Assert.Equal((true, RestingReason.NoPath), (archeologist.Resting, archeologist.RestingReason));
        // The visual is flagged dirty after a load, unlike after a plain StartWork, where the flag
        // is down.
        Assert.True(archeologist.IsVisualDirty);
        Assert.Equal(FossilType.None, archeologist.WorkingOnFossilType);

        // Mines are not keyed by a name such as "Mine 1". The load throws before it replaces
        // anything, so the one available archeologist from the first load is still there.
        var error = Assert.Throws<SaveLoadException>(() => loaded.LoadSaveData(new MapArcheologistsSaveData { Working = new() { ["Mine 1"] = [] } }));
        Assert.Contains("\"Mine 1\"", error.Message);
        Assert.Single(loaded.Available);
    }
}
