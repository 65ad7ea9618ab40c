/*
 * A mutable pair of floats saved as the array [X, Y]. Add and Subtract return new values and leave
 * both operands unchanged.
 */
using System.Globalization;
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A plain 2D value used by the camera bounds.</summary>
[MessagePackObject]
public struct Vector2Simple : IEquatable<Vector2Simple>
{
    public Vector2Simple(float x, float y)
    {
        X = x;
        Y = y;
    }

    [Key(0)]
    public float X;

    [Key(1)]
    public float Y;

    public readonly Vector2Simple Add(Vector2Simple other) => new(X + other.X, Y + other.Y);

    public readonly Vector2Simple Subtract(Vector2Simple other) => new(X - other.X, Y - other.Y);

    /// <summary>
    /// Uses float.Equals instead of ==, so NaN equals NaN and a value always equals itself, as
    /// hashed collections need.
    /// </summary>
    public readonly bool Equals(Vector2Simple other) => X.Equals(other.X) && Y.Equals(other.Y);

    public override readonly bool Equals(object? obj) => obj is Vector2Simple other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system language: 1.5 and 2 give
    /// "(1.5, 2)".
    /// </summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", X, Y);
}
