using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>The atlas description beside its PNG (see docs/engine.md).</summary>
public sealed class SpriteAtlasFile
{
    [JsonRequired] public string Texture { get; set; } = "";
    public float PixelsPerUnit { get; set; } = 100f;
    public bool PointFilter { get; set; }
    /// <summary>Clamp sampling at the texture's edges (tiles laid edge to edge).</summary>
    public bool ClampEdges { get; set; }
    [JsonRequired] public List<SpriteAtlasEntry> Sprites { get; set; } = new();
}
