/*
 * Turns a JSON atlas description into a checked, name-keyed set of sprites sharing one texture.
 * Load parses the description, loads the texture, then tests each entry against the texture's
 * size, so the texture has to come first. Its checks throw DataAssetException with the JSON path
 * of the faulty field where one is known. The constructor fills the dictionary once, and Find and
 * the indexer only read it.
 */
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
        // Ordinal comparison makes names case-sensitive: "Tree" and "tree" are two sprites.
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (!_sprites.TryAdd(s.Name, s)) throw new ArgumentException($"Atlas has two sprites named \"{s.Name}\"");
    }

    public TextureHandle Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>
    /// For sprites that must exist: a missing name throws here, while Find returns null.
    /// </summary>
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
            // Keeps the first line of the parser's message; an empty path becomes null, meaning no
            // field is known.
            throw new DataAssetException(jsonPath, string.IsNullOrEmpty(e.Path) ? null : e.Path, $"malformed atlas: {e.Message.Split('\n')[0]}", e);
        }
        if (file.PixelsPerUnit <= 0f) throw new DataAssetException(jsonPath, "$.pixelsPerUnit", "must be positive");
        var texturePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(jsonPath))!, file.Texture);
        TextureHandle texture;
        try
        {
            texture = device.LoadTexture(texturePath, file.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
            if (file.ClampEdges) device.ClampTextureEdges(texture);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // A missing or undecodable image is reported against the description that names it;
            // other exception types pass through unchanged.
            throw new DataAssetException(jsonPath, "$.texture", e.Message, e);
        }
        var sprites = new List<Sprite>(file.Sprites.Count);
        for (var i = 0; i < file.Sprites.Count; i++)
        {
            var s = file.Sprites[i];
            var field = $"$.sprites[{i}]";
            // A region may touch the texture's edge but not cross it: on a 64 wide texture X 56
            // with Width 8 ends at 64 and passes, X 60 ends at 68 and throws.
            if (s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || s.X + s.Width > texture.Width || s.Y + s.Height > texture.Height)
                throw new DataAssetException(jsonPath, field, $"sprite \"{s.Name}\" lies outside the {texture.Width}x{texture.Height} texture");
            // A null border doesn't match this pattern, so it passes and becomes a zero border
            // below.
            if (s.Border is { Length: not 4 }) throw new DataAssetException(jsonPath, field + ".border", "needs four numbers: left, bottom, right, top");
            var border = s.Border == null ? Vector4.Zero : new Vector4(s.Border[0], s.Border[1], s.Border[2], s.Border[3]);
            var shapes = ReadPhysicsShapes(jsonPath, field, s);
            sprites.Add(new Sprite(texture, new Rect(s.X, s.Y, s.Width, s.Height), new Vector2(s.PivotX, s.PivotY), file.PixelsPerUnit, border, s.Name, shapes));
        }
        try
        {
            return new SpriteAtlas(texture, sprites);
        }
        catch (ArgumentException e)
        {
            // The constructor detects duplicate names; its ArgumentException is rewrapped here so
            // that the message also carries the file.
            throw new DataAssetException(jsonPath, "$.sprites", e.Message, e);
        }
    }

    // Each outline is at least a triangle of x, y pairs inside the sprite's region (half a pixel of slack).
    private static Vector2[][]? ReadPhysicsShapes(string jsonPath, string field, SpriteAtlasEntry s)
    {
        // Null means no outlines were given; an empty list instead yields an empty, non-null
        // array.
        if (s.PhysicsShape == null) return null;
        var shapes = new Vector2[s.PhysicsShape.Length][];
        for (var k = 0; k < shapes.Length; k++)
        {
            var flat = s.PhysicsShape[k];
            var at = $"{field}.physicsShape[{k}]";
            // Six numbers make the three corners of a triangle; an odd count would leave an x
            // without its y.
            if (flat == null || flat.Length < 6 || flat.Length % 2 != 0)
                throw new DataAssetException(jsonPath, at, $"sprite \"{s.Name}\": an outline needs at least three x, y pairs");
            var points = new Vector2[flat.Length / 2];
            for (var i = 0; i < points.Length; i++)
            {
                // Pair i sits at 2i and 2i + 1: in 0, 0, 16, 0, 16, 16 point 1 reads indexes 2 and
                // 3, giving (16, 0).
                var p = new Vector2(flat[2 * i], flat[2 * i + 1]);
                // The finite test is needed because comparisons with NaN are false and would let
                // it through. For a 16 wide sprite x may run from -0.5 to 16.5.
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < -0.5f || p.Y < -0.5f || p.X > s.Width + 0.5f || p.Y > s.Height + 0.5f)
                    throw new DataAssetException(jsonPath, at, $"sprite \"{s.Name}\": point {i} lies outside the {s.Width}x{s.Height} sprite");
                points[i] = p;
            }
            shapes[k] = points;
        }
        return shapes;
    }
}
