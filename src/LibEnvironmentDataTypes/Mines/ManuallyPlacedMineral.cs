using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

public sealed record ManuallyPlacedMineral
{
    /// <summary>The cell's X and Y on the mine grid.</summary>
    public Vector2Int GridIndex { get; set; }
}
