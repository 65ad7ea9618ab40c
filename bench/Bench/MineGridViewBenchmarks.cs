using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.View.Mines;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The mine grid view on the shipped 40 × 192 extent with Mine 1 generated from the shipped data and worked a
/// little: entering it (every sprite built, then every redraw forced) against what one dug cell costs a frame
/// (its ground, mask and background redrawn, the passages walked).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MineGridViewBenchmarks
{
    private MineGridView _view = null!;
    private Mine _mine = null!;
    private GridCell _cell = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        var device = new HeadlessGraphicsDevice();
        _view = MineGridScene.BuildView(new SceneObject("Root"), device, new SortingLayers(), MineGridScene.ShippedMineParameters);
        _mine = MineGridScene.Generate(1);
        var places = MineGridScene.Dig(_mine);
        MineGridScene.Enter(_view, _mine);
        _cell = _mine.Grid.Get(places.HalfMined);
    }

    [Benchmark(Baseline = true, Description = "enter Mine 1 (create, forced redraws)")]
    public int Enter()
    {
        MineGridScene.Redraw(_view, _mine);
        return _view.BaseCellTilemapRenderer.Tilemap!.Count;
    }

    [Benchmark(Description = "one dug cell: its mask, ground and passages")]
    public bool DigOneCell()
    {
        _flip = !_flip;
        _cell.CollectibleMask![3, 3] = _flip;
        _cell.IsCollectibleMaskDirty = true;
        _cell.IsVisualDirty = true;
        var grid = _mine.Grid;
        _view.UpdateSprites(grid.CellsArray, grid.FossilClusters, false);
        _view.UpdatePassages(grid.CellsArray, false);
        _cell.IsCollectibleMaskDirty = false;
        _cell.IsVisualDirty = false;
        return _flip;
    }
}
