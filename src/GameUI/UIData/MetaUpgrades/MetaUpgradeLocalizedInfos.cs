/*
 * Holds the texts and icons of the meta upgrades in lists matched by position. The constructor of
 * the text table rejects lists of unequal length, after which GetName and GetDescription share one
 * search that turns a type into an index. GetNameWithMaterial skips that search and reads fixed
 * positions of a separate list. The icon table gets its search and its fallback from
 * ParallelSprites and only gives them upgrade names.
 */
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameUI.UIData.MetaUpgrades;

/// <summary>Names and descriptions of the meta upgrades; a type not listed reads as <see cref="None"/>.</summary>
public sealed class MetaUpgradeLocalizedInfos
{
    public const int MaterialNamesCount = 4;

    public MetaUpgradeLocalizedInfos(IReadOnlyList<MetaUpgradeType> upgradeTypes, IReadOnlyList<LocalizedString> names,
        IReadOnlyList<LocalizedString> descriptions, IReadOnlyList<LocalizedString> namesWithMaterials, LocalizedString none,
        IReadOnlyDictionary<MetaUpgradeCategory, LocalizedString> categoryNames)
    {
        if (names.Count != upgradeTypes.Count || descriptions.Count != upgradeTypes.Count)
            throw new ArgumentException($"{upgradeTypes.Count} types, {names.Count} names, {descriptions.Count} descriptions", nameof(names));
        // GetNameWithMaterial reads positions 0 to 3 unchecked, so the length is settled here.
        if (namesWithMaterials.Count != MaterialNamesCount)
            throw new ArgumentException($"{namesWithMaterials.Count} names with a material, {MaterialNamesCount} needed", nameof(namesWithMaterials));
        UpgradeTypes = upgradeTypes;
        Names = names;
        Descriptions = descriptions;
        NamesWithMaterials = namesWithMaterials;
        None = none ?? throw new ArgumentNullException(nameof(none));
        CategoryNames = categoryNames ?? throw new ArgumentNullException(nameof(categoryNames));
    }

    public IReadOnlyList<MetaUpgradeType> UpgradeTypes { get; }

    public IReadOnlyList<LocalizedString> Names { get; }

    public IReadOnlyList<LocalizedString> Descriptions { get; }

    /// <summary>
    /// Position carries the meaning: 0 is discovered density, 1 production speed, 2 delivery price
    /// and 3 recipe consumption. Reordering the entries would swap the texts without raising.
    /// </summary>
    public IReadOnlyList<LocalizedString> NamesWithMaterials { get; }

    public LocalizedString None { get; }

    public IReadOnlyDictionary<MetaUpgradeCategory, LocalizedString> CategoryNames { get; }

    public LocalizedString GetName(MetaUpgradeType type) => Parallel(Names, type);

    public LocalizedString GetDescription(MetaUpgradeType type) => Parallel(Descriptions, type);

    /// <summary>The name with the material placeholder, for the four upgrades that name a material; <see cref="None"/> otherwise.</summary>
    public LocalizedString GetNameWithMaterial(MetaUpgradeType type) => type switch
    {
        MetaUpgradeType.DiscoveredDensityOfSomeMineral => NamesWithMaterials[0],
        MetaUpgradeType.ProductionSpeedWithSomeMineral => NamesWithMaterials[1],
        MetaUpgradeType.LocationDeliveryPriceOfSomeProduct => NamesWithMaterials[2],
        MetaUpgradeType.ResourceConsumptionInRecipe => NamesWithMaterials[3],
        _ => None,
    };

    /// <summary>
    /// A type found at index 2 returns values[2]; the constructor's count check keeps that index in
    /// range. The first match wins if a type is listed twice.
    /// </summary>
    private LocalizedString Parallel(IReadOnlyList<LocalizedString> values, MetaUpgradeType type)
    {
        for (var i = 0; i < UpgradeTypes.Count; i++)
            if (UpgradeTypes[i] == type) return values[i];
        return None;
    }
}

/// <summary>The meta upgrades' icons (sprite names); a type not listed gets <see cref="None"/>.</summary>
public sealed class MetaUpgradeSprites(IReadOnlyList<MetaUpgradeType> upgradeTypes, IReadOnlyList<string> sprites, string none)
    : ParallelSprites<MetaUpgradeType>(upgradeTypes, sprites, none)
{
    public IReadOnlyList<MetaUpgradeType> UpgradeTypes => Types;

    public string None => Empty;

    public string GetSprite(MetaUpgradeType type) => this[type];
}
