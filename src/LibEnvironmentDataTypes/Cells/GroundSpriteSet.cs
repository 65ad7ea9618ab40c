using System.Text.Json.Serialization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>The pictures of one layer key: entry i is the picture of fill type number i + 1 (null = none).</summary>
public sealed class GroundSpriteSet
{
    private volatile IReadOnlyDictionary<FillType, string>? _spritesByFillType;

    public FillTypeCategory Category { get; set; }

    public LayerType LayerType { get; set; }

    public LayerNumber LayerNumber { get; set; }

    public IReadOnlyList<string?> Sprites { get; set; } = [];

    /// <summary>The fill types this set offers, with their pictures; the mine generator picks among the keys.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<FillType, string> SpritesByFillType => _spritesByFillType ?? BuildCache(FillTypes.Current);

    /// <summary>Built by the loader at start-up, so worker threads only ever read the finished map.</summary>
    public IReadOnlyDictionary<FillType, string> BuildCache(FillTypeRegistry registry)
    {
        var map = new Dictionary<FillType, string>();
        for (var i = 0; i < Sprites.Count; i++)
        {
            var sprite = Sprites[i];
            if (string.IsNullOrEmpty(sprite)) continue;
            var fillType = registry.GetSprite(Category, LayerType, LayerNumber, i);
            if (fillType is not null) map[fillType] = sprite;
        }
        _spritesByFillType = map;
        return map;
    }

    public void InvalidateCache() => _spritesByFillType = null;
}
