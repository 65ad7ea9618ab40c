using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The UI sprites of a folder ("name.png"), with nine-slice borders from its "sprites.json" when present
/// ({"sprites": {"name": {"border": {"left": .., "top": .., "right": .., "bottom": ..}}}}). Loaded on first use; a missing or unreadable file is
/// logged once and gives null.
/// </summary>
public sealed class UiSprites
{
    private readonly IGraphicsDevice _device;
    private readonly string _folder;
    private readonly EngineLog? _log;
    private readonly Dictionary<string, UiSprite?> _loaded = new(StringComparer.Ordinal);
    private Dictionary<string, UiInsets>? _borders;

    public UiSprites(IGraphicsDevice device, string folder, EngineLog? log = null)
    {
        _device = device;
        _folder = folder;
        _log = log;
    }

    public UiSprite? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var sprite)) return sprite;
        sprite = Load(name);
        _loaded[name] = sprite;
        return sprite;
    }

    private UiSprite? Load(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        if (!File.Exists(path)) return null;
        try
        {
            var texture = _device.LoadTexture(path, TextureFilter.Bilinear);
            // A picture is drawn whole, never tiled: filtering at one edge must not pull in the opposite edge (a
            // portrait's opaque bottom row showed as a line over its head).
            _device.ClampTextureEdges(texture);
            var border = Borders().TryGetValue(name, out var b) ? b : default;
            return new UiSprite(texture, new Rect(0, 0, texture.Width, texture.Height), border);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            _log?.Warning($"[UI] Sprite {path} could not be loaded: {e.Message}");
            return null;
        }
    }

    private Dictionary<string, UiInsets> Borders()
    {
        if (_borders != null) return _borders;
        _borders = new Dictionary<string, UiInsets>(StringComparer.Ordinal);
        var path = Path.Combine(_folder, "sprites.json");
        if (!File.Exists(path)) return _borders;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement.TryGetProperty("sprites", out var list) ? list : doc.RootElement;
            foreach (var entry in root.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object || !entry.Value.TryGetProperty("border", out var b)) continue;
                if (b.ValueKind == JsonValueKind.Object)
                    _borders[entry.Name] = new UiInsets(b.GetProperty("left").GetSingle(), b.GetProperty("top").GetSingle(),
                        b.GetProperty("right").GetSingle(), b.GetProperty("bottom").GetSingle());
                else if (b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                    _borders[entry.Name] = new UiInsets(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            _log?.Warning($"[UI] {path} is unreadable, sprites drawn without borders: {e.Message}");
        }
        return _borders;
    }
}
