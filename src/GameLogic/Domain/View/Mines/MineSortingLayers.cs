namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>The world's sorting layers, back to front, as the mine's views and its grid use them; the fog covers the mine's objects but not the dragged ones.</summary>
public static class MineSortingLayers
{
    public const string MineBackground = "Mine Background";
    public const string Default = "Default";
    public const string Cells = Grids.GridCellViewTemplate.SortingLayer;
    public const string Fog = Grids.MineGridViewPrefab.FogSortingLayer;
    public const string Buildings = "Buildings";
    public const string MovingCarts = "Moving Carts";
    public const string ElevatedCarts = "Elevated Carts";
    public const string Workers = "Workers";
    public const string Carriages = "Carriages";
    public const string Dragged = "Dragged";
    public const string Effects = "Effects";
    public const string Cursors = "Cursors";

    public static readonly string[] Names =
        [MineBackground, Default, Cells, Buildings, MovingCarts, ElevatedCarts, Workers, Carriages, Fog, Dragged, Effects, Cursors];
}
