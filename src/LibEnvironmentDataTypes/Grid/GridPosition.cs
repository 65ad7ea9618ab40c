using System.Globalization;
using System.Numerics;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

/// <summary>A point in cell units; cell (n, m) covers (n, m) to (n + 1, m + 1).</summary>
public readonly struct GridPosition : IEquatable<GridPosition>
{
    public GridPosition(float x, float y)
    {
        X = x;
        Y = y;
    }

    public float X { get; }

    public float Y { get; }

    /// <summary>The containing cell; a position exactly on a border goes to the even neighbour.</summary>
    public GridIndex ToGridIndex() =>
        new((int)Math.Round((double)X - 0.5, MidpointRounding.ToEven), (int)Math.Round((double)Y - 0.5, MidpointRounding.ToEven));

    public Vector2 ToVector2() => new(X, Y);

    public bool Equals(GridPosition other) => Approximately(X, other.X) && Approximately(Y, other.Y);

    public override bool Equals(object? obj) => obj is GridPosition other && Equals(other);

    public override int GetHashCode() => unchecked((X.GetHashCode() * 397) ^ Y.GetHashCode());

    public static bool operator ==(GridPosition left, GridPosition right) => left.Equals(right);

    public static bool operator !=(GridPosition left, GridPosition right) => !left.Equals(right);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");

    /// <summary>Relative float comparison with a floor at 8 × the smallest positive single.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
