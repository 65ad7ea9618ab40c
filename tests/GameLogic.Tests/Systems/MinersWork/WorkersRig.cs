/*
 * Sets up a mine, its workers and the workers system for tests that drive the simulation by hand.
 * A test first lays out clusters with Mineral or Fossil, then hires workers with the index it got
 * back, and then calls Tick. Hiring gives a worker only a home; the cell to work on is chosen by
 * the system during a tick. The rig's properties expose the state that the system changes, so
 * tests adjust and check it directly.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Systems.MinersWork;

/// <summary>An owned 12 × 10 mine (rows −1 to −9), workers hired on demand and the workers system with a seeded source.</summary>
public sealed class WorkersRig
{
    public WorkersRig(int seed = 11, Mine? mine = null)
    {
        // System and Work draw from this one source. A direct call to Work therefore moves on the
        // sequence that later ticks use, and the same seed repeats a run only with the same order
        // of calls.
        Random = new RandomSource(seed);
        Mine = mine ?? new Mine(TestMines.Title, null, TestMines.Grid(12, 10));
        Map.OwnedMines.Add(Mine);
        System = new SimulationWorkersWorkingSystem(Rewards, Map, Map.ActiveMine, Map.Environment, Map.Miners, Map.Archeologists, Map.OwnedMines, Parameters, Random);
        // A second way into the mask clearing, so a test can call that step alone without a whole
        // tick.
        Work = new WorkersWorkUpdatingSubsystem(Map.Environment, Parameters, Random);
    }

    public Map Map { get; } = new(new RandomSource(2));

    public RewardGrants Rewards { get; } = new();

    /// <summary>
    /// With the default tick of 0.5 s a worker takes 2 × 0.5 = 1 unit, the number most expected
    /// amounts are built on.
    /// </summary>
    public MineParameters Parameters { get; } = new() { MinersSpeedPerSecond = 2f, ArcheologistsSpeedPerSecond = 2f };

    public RandomSource Random { get; }

    public Mine Mine { get; }

    public MineGrid Grid => Mine.Grid;

    public SimulationWorkersWorkingSystem System { get; }

    public WorkersWorkUpdatingSubsystem Work { get; }

    public void Dig(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) Grid.Cell(x, y).SetPassageType(PassageType.Isolated);
    }

    /// <summary>A mineral cluster over the cells, each holding the amount; answers its index.</summary>
    public int Mineral(MineralType mineral, float amount, params (int X, int Y)[] cells)
    {
        // The count before the Add is the index the cluster is about to get, so the cells can be
        // marked with it first. Nothing may be added to the list in between.
        var index = Grid.MineralClusters.Count;
        foreach (var (x, y) in cells) Grid.SetCellAsMineral(x, y, mineral, amount, index);
        Grid.MineralClusters.Add(new GridCluster(cells));
        return index;
    }

    public int Fossil(params (int X, int Y)[] cells)
    {
        // Works as in Mineral, but takes no amount: the grid fills fossil cells itself, and a test
        // that needs less sets CollectibleAmount afterwards.
        var index = Grid.FossilClusters.Count;
        foreach (var (x, y) in cells) Grid.SetCellAsFossil(x, y, (0, 0), FossilType.AllosaurusHead, index);
        Grid.FossilClusters.Add(new GridCluster(cells));
        return index;
    }

    /// <summary>Digs the home, makes it a collection point of the cluster and puts a new miner to work there.</summary>
    public Miner Miner((int X, int Y) home, int cluster)
    {
        Dig(home);
        var cell = Grid.Cell(home.X, home.Y);
        // The mineral type is read from the cluster's first cell, so the cluster must already
        // exist and hold at least one cell.
        cell.SetCollectionPointStatus(true, Grid.Get(Grid.MineralClusters[cluster].CellGridIndexes[0]).MineralType, cluster);
        // The pool's count serves as the next unique index, which keeps indexes running from 0
        // without gaps as workers are hired.
        var miner = Map.Miners.AddNew(Map.Miners.Count);
        Map.Miners.StartWork(miner.UniqueIndex, Grid, cell.GridIndex);
        return miner;
    }

    public Archeologist Archeologist((int X, int Y) home, int cluster)
    {
        Dig(home);
        var cell = Grid.Cell(home.X, home.Y);
        cell.SetExcavationPointStatus(true, cluster);
        var archeologist = Map.Archeologists.AddNew(Map.Archeologists.Count);
        Map.Archeologists.StartWork(archeologist.UniqueIndex, Grid, cell.GridIndex);
        return archeologist;
    }

    /// <summary>
    /// An elapsed time of 0 lets the system choose positions and handle requests without any
    /// mineral or fossil being taken.
    /// </summary>
    public void Tick(float elapsed = 0.5f) => System.StateTick(elapsed);

    public static GridIndex At(int x, int y) => new(x, y);
}
