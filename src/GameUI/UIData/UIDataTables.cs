/*
 * Gathers the tables the game UI takes its texts, pictures and numbers from into one record. Load
 * first works out which levels can be reached, then runs the loaders in the order of the record's
 * parameters. An exception from a loader leaves Load at once, so the caller gets a complete record
 * or none.
 */
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>The UI's data tables, read and checked once when the game UI is built.</summary>
public sealed record UIDataTables(MaterialLocalizedNames MaterialNames, AnimalLocalizedNames AnimalNames, MetaUpgradeLocalizedInfos MetaUpgradeInfos,
    MapObjectVisualNumbers VisualNumbers, LocationLocalizedNames LocationNames, LocationSprites LocationSprites, MineLocalizedDescriptions MineDescriptions,
    ObjectivesLocalizedNames ObjectivesNames, GameMessagesLocalizedStrings GameMessages, MaterialSprites MaterialSprites)
{
    public static UIDataTables Load(string assetsRoot)
    {
        // Level texts and pictures must cover every level the balance data's progressions reach.
        var reachedLevels = UIDataAssets.LoadReachedLevels(assetsRoot);
        // Only the location names and sprites are loaded against the reached levels; the material
        // sprites need no assets root.
        return new UIDataTables(
            UIDataAssets.LoadMaterialNames(assetsRoot),
            UIDataAssets.LoadAnimalNames(assetsRoot),
            UIDataAssets.LoadMetaUpgradeInfos(assetsRoot),
            MapObjectVisualNumbersAsset.Load(Path.Combine(assetsRoot, MapObjectVisualNumbersAsset.Path)),
            UIDataAssets.LoadLocationNames(assetsRoot, reachedLevels),
            UIDataAssets.LoadLocationSprites(assetsRoot, reachedLevels),
            UIDataAssets.LoadMineDescriptions(assetsRoot),
            UIDataAssets.LoadObjectivesNames(assetsRoot),
            UIDataAssets.LoadGameMessages(assetsRoot),
            MaterialSprites.NamedAfterMaterials());
    }
}
