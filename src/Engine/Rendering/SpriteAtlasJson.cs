using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>The atlas description beside its PNG (see docs/engine.md).</summary>
public sealed class SpriteAtlasFile
{
    [JsonRequired] public string Texture { get; set; } = "";
    public float PixelsPerUnit { get; set; } = 100f;
    public bool PointFilter { get; set; }
    [JsonRequired] public List<SpriteAtlasEntry> Sprites { get; set; } = new();
}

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
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SpriteAtlasFile))]
internal sealed partial class SpriteAtlasJson : JsonSerializerContext;
