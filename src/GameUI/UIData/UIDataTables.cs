using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>The UI's data tables, read and checked once when the game UI is built.</summary>
public sealed record UIDataTables(MaterialLocalizedNames MaterialNames, AnimalLocalizedNames AnimalNames, MetaUpgradeLocalizedInfos MetaUpgradeInfos,
    MapObjectVisualNumbers VisualNumbers)
{
    public static UIDataTables Load(string assetsRoot) => new(
        UIDataAssets.LoadMaterialNames(assetsRoot),
        UIDataAssets.LoadAnimalNames(assetsRoot),
        UIDataAssets.LoadMetaUpgradeInfos(assetsRoot),
        MapObjectVisualNumbersAsset.Load(Path.Combine(assetsRoot, MapObjectVisualNumbersAsset.Path)));
}
