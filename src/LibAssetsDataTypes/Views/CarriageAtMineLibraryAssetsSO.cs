namespace Vellmark.Tz.LibAssetsDataTypes.Views;

/// <summary>Sprite libraries of carriages waiting at a mine, per colour, one map per carriage level.</summary>
public sealed class CarriageAtMineLibraryAssetsSO
{
    public IReadOnlyDictionary<CarriageAtMineColor, string> CarriageAtMineLevel1SpriteLibraryAssets { get; set; } = new Dictionary<CarriageAtMineColor, string>();
    public IReadOnlyDictionary<CarriageAtMineColor, string> CarriageAtMineLevel2SpriteLibraryAssets { get; set; } = new Dictionary<CarriageAtMineColor, string>();
    public IReadOnlyDictionary<CarriageAtMineColor, string> CarriageAtMineLevel3SpriteLibraryAssets { get; set; } = new Dictionary<CarriageAtMineColor, string>();

    public int VariantsCount => CarriageAtMineLevel1SpriteLibraryAssets.Count;

    /// <summary>Levels count from 0; any level other than 1 and 2 uses the first map.</summary>
    public string GetLevelSpriteLibraryAsset(CarriageAtMineColor color, int level)
    {
        var map = level switch
        {
            2 => CarriageAtMineLevel3SpriteLibraryAssets,
            1 => CarriageAtMineLevel2SpriteLibraryAssets,
            _ => CarriageAtMineLevel1SpriteLibraryAssets,
        };
        return map.TryGetValue(color, out var library) ? library : throw new KeyNotFoundException($"No carriage library for {color} at level {level}");
    }
}
