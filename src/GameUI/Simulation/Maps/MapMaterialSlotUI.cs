using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>
/// A material slot of the map panels: the material's icon, or its name where the icon set has none, over its
/// amounts.
/// </summary>
public sealed class MapMaterialSlotUI : MaterialSlotUI
{
    public override void FillForMaterial(MaterialType materialType, int quantity)
    {
        base.FillForMaterial(materialType, quantity);
        var hasIcon = MaterialSprites(materialType) is not null;
        Icon.Enabled = hasIcon;
        if (Name != null) Name.Enabled = !hasIcon;
    }
}
