using System.Numerics;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>A point of the map layout, in map world units.</summary>
public sealed class MapLayoutPoint
{
    public float X { get; set; }

    public float Y { get; set; }

    public Vector3 ToVector3() => new(X, Y, 0f);
}
