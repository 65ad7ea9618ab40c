/*
 * AddVariant appends picture sets to one list, and the two lookups scan it in the order of adding,
 * matching types by name.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>Obstacle pictures by type and cluster size, held by the obstacle cluster view.</summary>
public sealed class ObstacleVariants
{
    private readonly List<ObstacleSpriteSet> _spriteSets = [];

    public IReadOnlyList<ObstacleSpriteSet> SpriteSets => _spriteSets;

    public void AddVariant(ObstacleType type, ObstacleSizeVariant size, IReadOnlyList<string> sprites) =>
        _spriteSets.Add(new ObstacleSpriteSet { ObstacleType = type, Size = size, Sprites = sprites });

    /// <summary>
    /// The first match wins: if a type and size are added twice, this returns the earlier pictures,
    /// while GetSpriteSetsForType returns both sets. No match gives null.
    /// </summary>
    public IReadOnlyList<string>? GetSprites(ObstacleType? type, ObstacleSizeVariant size)
    {
        if (type is null) return null;
        foreach (var set in _spriteSets)
            if (set.ObstacleType.StringName == type.StringName && set.Size == size) return set.Sprites;
        return null;
    }

    /// <summary>
    /// Builds a new list per call, which is empty rather than null when the type is null or has no
    /// sets.
    /// </summary>
    public IReadOnlyList<ObstacleSpriteSet> GetSpriteSetsForType(ObstacleType? type)
    {
        var result = new List<ObstacleSpriteSet>();
        if (type is null) return result;
        foreach (var set in _spriteSets)
            if (set.ObstacleType.StringName == type.StringName) result.Add(set);
        return result;
    }
}
