namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>The world's sorting layers, back to front, as the mine's views use them.</summary>
public static class MineSortingLayers
{
    public const string MineBackground = "Mine Background";
    public const string Default = "Default";
    public const string Buildings = "Buildings";
    public const string MovingCarts = "Moving Carts";
    public const string ElevatedCarts = "Elevated Carts";
    public const string Workers = "Workers";
    public const string Carriages = "Carriages";
    public const string Dragged = "Dragged";
    public const string Effects = "Effects";
    public const string Cursors = "Cursors";

    public static readonly string[] Names =
        [MineBackground, Default, Buildings, MovingCarts, ElevatedCarts, Workers, Carriages, Dragged, Effects, Cursors];
}
