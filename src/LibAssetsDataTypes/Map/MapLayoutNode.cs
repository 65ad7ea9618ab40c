using System.Numerics;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>A titled object's place on the map layout, in map world units.</summary>
public sealed class MapLayoutNode
{
    public string Title { get; set; } = string.Empty;

    public float X { get; set; }

    public float Y { get; set; }

    public Vector3 ToVector3() => new(X, Y, 0f);
}
