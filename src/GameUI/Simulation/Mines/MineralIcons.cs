/*
 * Looks up mineral pictures as regions of one shared atlas texture. The indexer turns a mineral
 * into a sprite name, Get answers from the icon cache, and on a miss Regions supplies the table
 * parsed from atlas.json. Both the table and the icons are kept for the life of the object.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The UI icon of each mineral: its large cluster picture from the minerals atlas ("&lt;Name&gt;_Large_1"). The atlas
/// is read on first use; a mineral the atlas lacks has no icon.
/// </summary>
public sealed class MineralIcons
{
    public const string AtlasFolder = "Sprites/Minerals";

    private readonly IGraphicsDevice _device;
    private readonly string _folder;
    private readonly Dictionary<string, UiSprite?> _icons = new(StringComparer.Ordinal);
    private Dictionary<string, Rect>? _regions;
    private TextureHandle _texture;

    public MineralIcons(IGraphicsDevice device, string assetsRoot)
    {
        _device = device;
        _folder = Path.Combine(assetsRoot, AtlasFolder);
    }

    /// <summary>
    /// A StringName of "Coal" gives "Coal_Large_1"; the match with the atlas names is ordinal, so
    /// case matters.
    /// </summary>
    public static string SpriteName(MineralType mineral) => mineral.StringName + "_Large_1";

    public UiSprite? this[MineralType mineral] => Get(SpriteName(mineral));

    public UiSprite? Get(string name)
    {
        if (_icons.TryGetValue(name, out var icon)) return icon;
        // Must run before _texture is read below, because the first call to Regions is what loads
        // the texture.
        var regions = Regions();
        icon = regions.TryGetValue(name, out var source) ? new UiSprite(_texture, source) : null;
        // A null is cached as well, so a missing name is looked up in the atlas once.
        _icons[name] = icon;
        return icon;
    }

    private Dictionary<string, Rect> Regions()
    {
        if (_regions != null) return _regions;
        _regions = new Dictionary<string, Rect>(StringComparer.Ordinal);
        var json = Path.Combine(_folder, "atlas.json");
        // The empty table is already stored, so a missing file means no icons and no further disk
        // checks.
        if (!File.Exists(json)) return _regions;
        using var document = JsonDocument.Parse(File.ReadAllText(json));
        var root = document.RootElement;
        // The texture path is relative to the atlas folder; atlas.png is used when the property is
        // JSON null, while an absent property throws.
        _texture = _device.LoadTexture(Path.Combine(_folder, root.GetProperty("texture").GetString() ?? "atlas.png"));
        foreach (var sprite in root.GetProperty("sprites").EnumerateArray())
        {
            _regions[sprite.GetProperty("name").GetString()!] = new Rect(sprite.GetProperty("x").GetSingle(), sprite.GetProperty("y").GetSingle(),
                sprite.GetProperty("width").GetSingle(), sprite.GetProperty("height").GetSingle());
        }

        return _regions;
    }
}
