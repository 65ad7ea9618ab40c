using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.UIData.Materials;

/// <summary>Any material's name, and the rich-text tag of its icon.</summary>
public sealed class MaterialLocalizedNames
{
    public MaterialLocalizedNames(MineralLocalizedNames mineralLocalizedNames, ProductLocalizedNames productLocalizedNames, LocalizedString emptyLocalized)
    {
        MineralLocalizedNames = mineralLocalizedNames ?? throw new ArgumentNullException(nameof(mineralLocalizedNames));
        ProductLocalizedNames = productLocalizedNames ?? throw new ArgumentNullException(nameof(productLocalizedNames));
        EmptyLocalized = emptyLocalized ?? throw new ArgumentNullException(nameof(emptyLocalized));
    }

    public MineralLocalizedNames MineralLocalizedNames { get; }

    public ProductLocalizedNames ProductLocalizedNames { get; }

    public LocalizedString EmptyLocalized { get; }

    public LocalizedString this[MaterialType material]
    {
        get
        {
            if (material.IsEmpty) return EmptyLocalized;
            return material.IsMineral ? MineralLocalizedNames[material.MineralType!] : ProductLocalizedNames[material.ProductType!];
        }
    }

    public LocalizedString this[ProductType product] => ProductLocalizedNames[product];

    /// <remarks>The rich-text sprite asset holds one icon per mineral and product name, and one named "Empty".</remarks>
    public static string GetSpriteNameFor(MaterialType material) => Tag(material.StringName);

    public static string GetSpriteNameFor(ProductType product) => Tag(product.StringName);

    private static string Tag(string name) => "<sprite name=\"" + name + "\">";
}
