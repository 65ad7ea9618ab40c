using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>One sprite of an atlas description.</summary>
public sealed class SpriteAtlasEntry
{
    [JsonRequired] public string Name { get; set; } = "";
    [JsonRequired] public float X { get; set; }
    [JsonRequired] public float Y { get; set; }
    [JsonRequired] public float Width { get; set; }
    [JsonRequired] public float Height { get; set; }
    public float PivotX { get; set; } = 0.5f;
    public float PivotY { get; set; } = 0.5f;
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public float[]? Border { get; set; }
    /// <summary>Outline polygons as flat x, y lists in pixels from the sprite's bottom-left corner (y up).</summary>
    public float[][]? PhysicsShape { get; set; }
}
