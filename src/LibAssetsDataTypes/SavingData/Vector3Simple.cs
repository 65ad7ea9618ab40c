/*
 * Three floats saved as the array [X, Y, Z], compared by value.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A saved camera position.</summary>
[MessagePackObject]
public struct Vector3Simple : IEquatable<Vector3Simple>
{
    public Vector3Simple(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    [Key(0)]
    public float X;

    [Key(1)]
    public float Y;

    [Key(2)]
    public float Z;

    /// <summary>
    /// Exact comparison without tolerance; float.Equals also makes NaN equal to itself. GetHashCode
    /// combines the same three fields, so equal values hash alike.
    /// </summary>
    public readonly bool Equals(Vector3Simple other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z);

    public override readonly bool Equals(object? obj) => obj is Vector3Simple other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
}
