using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;

/// <summary>Whose turn it is at one intersection cell.</summary>
public sealed class IntersectionState
{
    /// <summary>Carts let through from one direction before the turn passes on.</summary>
    public const int DefaultMaxPerDirection = 5;

    public GridDirection CurrentActiveDirection { get; set; } = GridDirection.Right;

    public int CartsPassedCount { get; set; }

    public int MaxPerDirection { get; set; } = DefaultMaxPerDirection;

    public HashSet<GridDirection> DirectionsWithWaitingCarts { get; } = new();

    /// <summary>The active direction stays.</summary>
    public void Reset()
    {
        CartsPassedCount = 0;
        DirectionsWithWaitingCarts.Clear();
    }
}
