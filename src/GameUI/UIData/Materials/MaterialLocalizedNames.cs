using Vellmark.Tz.Engine.Localization;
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

    /// <summary>A quantity of a material, as recipes and loads write it; the language orders the two.</summary>
    public static readonly LocalizedString AmountLocalized = new("UIData", "material_amount");

    /// <summary>
    /// "Sand ×2": each language writes an amount in a form that needs no number agreement with the name, which
    /// "2 Sand" would in Russian or Polish. <paramref name="icon"/>, when given, goes before the name.
    /// </summary>
    public string Amount(LocalizationService localization, int quantity, MaterialType material, string? icon = null)
    {
        var name = this[material].Get(localization);
        return AmountLocalized.Get(localization, quantity, icon == null ? name : icon + " " + name);
    }

    public string Amount(LocalizationService localization, int quantity, ProductType product) =>
        AmountLocalized.Get(localization, quantity, this[product].Get(localization));

    /// <remarks>The rich-text sprite asset holds one icon per mineral and product name, and one named "Empty".</remarks>
    public static string GetSpriteNameFor(MaterialType material) => Tag(material.StringName);

    public static string GetSpriteNameFor(ProductType product) => Tag(product.StringName);

    private static string Tag(string name) => "<sprite name=\"" + name + "\">";
}
