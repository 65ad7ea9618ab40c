using System.Numerics;
using System.Text.Json;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>Named sprites on one texture, described by a small JSON file beside the PNG.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    public SpriteAtlas(TextureHandle texture, IEnumerable<Sprite> sprites)
    {
        Texture = texture;
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (!_sprites.TryAdd(s.Name, s)) throw new ArgumentException($"Atlas has two sprites named \"{s.Name}\"");
    }

    public TextureHandle Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    public Sprite this[string name] =>
        Find(name) ?? throw new KeyNotFoundException($"Sprite atlas has no sprite \"{name}\"");

    /// <summary>Reads the description and loads its texture (a path relative to the description's folder).</summary>
    public static SpriteAtlas Load(string jsonPath, IGraphicsDevice device)
    {
        if (!File.Exists(jsonPath)) throw new DataAssetException(jsonPath, null, "file not found");
        SpriteAtlasFile file;
        try
        {
            file = JsonSerializer.Deserialize(File.ReadAllBytes(jsonPath), SpriteAtlasJson.Default.SpriteAtlasFile)
                   ?? throw new DataAssetException(jsonPath, null, "the file holds null");
        }
        catch (JsonException e)
        {
            throw new DataAssetException(jsonPath, string.IsNullOrEmpty(e.Path) ? null : e.Path, $"malformed atlas: {e.Message.Split('\n')[0]}", e);
        }
        if (file.PixelsPerUnit <= 0f) throw new DataAssetException(jsonPath, "$.pixelsPerUnit", "must be positive");
        var texturePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(jsonPath))!, file.Texture);
        TextureHandle texture;
        try
        {
            texture = device.LoadTexture(texturePath, file.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new DataAssetException(jsonPath, "$.texture", e.Message, e);
        }
        var sprites = new List<Sprite>(file.Sprites.Count);
        for (var i = 0; i < file.Sprites.Count; i++)
        {
            var s = file.Sprites[i];
            var field = $"$.sprites[{i}]";
            if (s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || s.X + s.Width > texture.Width || s.Y + s.Height > texture.Height)
                throw new DataAssetException(jsonPath, field, $"sprite \"{s.Name}\" lies outside the {texture.Width}x{texture.Height} texture");
            if (s.Border is { Length: not 4 }) throw new DataAssetException(jsonPath, field + ".border", "needs four numbers: left, bottom, right, top");
            var border = s.Border == null ? Vector4.Zero : new Vector4(s.Border[0], s.Border[1], s.Border[2], s.Border[3]);
            sprites.Add(new Sprite(texture, new Rect(s.X, s.Y, s.Width, s.Height), new Vector2(s.PivotX, s.PivotY), file.PixelsPerUnit, border, s.Name));
        }
        try
        {
            return new SpriteAtlas(texture, sprites);
        }
        catch (ArgumentException e)
        {
            throw new DataAssetException(jsonPath, "$.sprites", e.Message, e);
        }
    }
}
