using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Animation;

/// <summary>
/// A named set of sprites, each under a category and a label ("Carriage" / "Moving_2"). Libraries with the same
/// categories and labels are skins of one another: swapping the library re-skins every renderer that uses it.
/// </summary>
public sealed class SpriteLibraryAsset
{
    private readonly Dictionary<string, Dictionary<string, Sprite>> _categories = new(StringComparer.Ordinal);

    public SpriteLibraryAsset(string name) => Name = name;

    public string Name { get; }

    public IEnumerable<string> Categories => _categories.Keys;

    public IEnumerable<string> GetLabels(string category) =>
        _categories.TryGetValue(category, out var labels) ? labels.Keys : [];

    public SpriteLibraryAsset Add(string category, string label, Sprite sprite)
    {
        if (!_categories.TryGetValue(category, out var labels)) _categories[category] = labels = new(StringComparer.Ordinal);
        if (!labels.TryAdd(label, sprite)) throw new InvalidOperationException($"Sprite library {Name} has \"{category}/{label}\" twice");
        return this;
    }

    public Sprite? GetSprite(string category, string label) =>
        _categories.TryGetValue(category, out var labels) && labels.TryGetValue(label, out var sprite) ? sprite : null;

    /// <summary>Every sprite of an atlas named "category/label" (the first slash splits); other names are skipped.</summary>
    public static SpriteLibraryAsset FromAtlas(string name, SpriteAtlas atlas)
    {
        var library = new SpriteLibraryAsset(name);
        foreach (var sprite in atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            var slash = sprite.Name.IndexOf('/');
            if (slash <= 0 || slash == sprite.Name.Length - 1) continue;
            library.Add(sprite.Name[..slash], sprite.Name[(slash + 1)..], sprite);
        }
        return library;
    }
}
