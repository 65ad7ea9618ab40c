using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A 64 × 128 mine in full work: a gallery across every fourth ground row, a shaft up to the surface every eighth
/// column, a 3 × 3 mineral cluster under the galleries between the shafts, and carts driving along a gallery to the
/// next shaft, then up it to the top row.
/// </summary>
public static class WorkingMine
{
    public const int Width = 64;
    public const int Rows = 128;
    public const int Sky = 8;
    public const int Workers = 150;

    private const int Left = -(Width / 2);
    private const int Bottom = Sky - Rows;
    private const int ShaftSpacing = 8;
    private const int ShaftOffset = 4;
    private const int GallerySpacing = 4;

    public static Mine Build(MineTitle title, IFrameCounter frames)
    {
        _ = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        var fills = FillTypes.GetAll();
        var grid = new MineGrid(title, Width, Rows, Rows, Sky, new Dictionary<int, int> { [-1] = 0 }, frames);
        for (var y = 0; y < Sky; y++)
        {
            for (var x = Left; x < Left + Width; x++) grid.AddCell(new GridCell(new GridIndex(x, y), fills[0], 1f));
        }

        for (var y = -1; y >= Bottom; y--)
        {
            for (var x = Left; x < Left + Width; x++)
            {
                var cell = new GridCell(new GridIndex(x, y), fills[1], 1f);
                if (IsGallery(y) || (IsShaft(x) && y > Bottom + 1))
                {
                    cell.SetPassageType(PassageType.Isolated);
                }

                grid.AddCell(cell);
            }
        }

        grid.UpdateCellsArray();
        return new Mine(title, null, grid);
    }

    /// <summary>The homes of the clusters, one under a gallery in each span between shafts, spread evenly over all of them.</summary>
    public static IEnumerable<GridIndex> Homes()
    {
        var spans = new List<GridIndex>();
        for (var y = -GallerySpacing; y > Bottom + GallerySpacing; y -= GallerySpacing)
        {
            for (var x = Left; x < Left + Width; x += ShaftSpacing) spans.Add(new GridIndex(x + 1, y));
        }

        for (var i = 0; i < Workers; i++) yield return spans[i * spans.Count / Workers];
    }

    /// <summary>A cluster of 3 × 3 mineral cells under the home, each holding the amount; answers its index.</summary>
    public static int AddCluster(MineGrid grid, GridIndex home, MineralType mineral, float amount)
    {
        var index = grid.MineralClusters.Count;
        var cells = new List<(int X, int Y)>();
        for (var dy = 1; dy <= 3; dy++)
        {
            for (var dx = -1; dx <= 1; dx++) cells.Add((home.X + dx, home.Y - dy));
        }

        foreach (var (x, y) in cells) grid.SetCellAsMineral(x, y, mineral, amount, index);
        grid.MineralClusters.Add(new GridCluster(cells));
        return index;
    }

    /// <summary>Every home with its cluster and a miner at work there.</summary>
    public static void StartMiners(Map map, Mine mine, float amount)
    {
        var grid = mine.Grid;
        foreach (var home in Homes())
        {
            var cluster = AddCluster(grid, home, MineralTypes.Coal, amount);
            grid.Get(home).SetCollectionPointStatus(true, MineralTypes.Coal, cluster);
            var miner = map.Miners.AddNew(map.Miners.Count);
            map.Miners.StartWork(miner.UniqueIndex, grid, home);
        }
    }

    /// <summary>One cart from each home along its gallery to the shaft on its right, then up to the top row.</summary>
    public static void AddCarts(Mine mine)
    {
        foreach (var home in Homes())
        {
            var path = new List<GridIndex>();
            var shaft = home.X + ShaftOffset - 1;
            for (var x = home.X; x < shaft; x++) path.Add(new GridIndex(x, home.Y));
            for (var y = home.Y; y <= -1; y++) path.Add(new GridIndex(shaft, y));
            mine.Transportation.Carts.AddNew(home.ToPositionCartInitial(), home.ToPositionCartInitial(), MineralTypes.Coal, 10f, path);
        }
    }

    /// <summary>A frame counter standing still, for grids built outside a running game.</summary>
    public sealed class OneFrame : IFrameCounter
    {
        public int FrameCount => 1;
    }

    private static bool IsGallery(int y) => y == -1 || (-y % GallerySpacing == 0 && y > Bottom + 1);

    private static bool IsShaft(int x) => (x - Left) % ShaftSpacing == ShaftOffset;
}
