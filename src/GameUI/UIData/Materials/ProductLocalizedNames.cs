/*
 * Pairs products with their names by position in two private lists, so an entry's index in one is
 * its index in the other. The constructor copies both sequences and compares their lengths, the
 * indexer searches the first list to read the second, and UpdateTypes edits both in step to keep
 * the pairing.
 */
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.UIData.Materials;

/// <summary>The products' names in a list parallel to the products; a product without a name raises.</summary>
public sealed class ProductLocalizedNames
{
    private readonly List<ProductType> _types;
    private readonly List<LocalizedString?> _names;

    public ProductLocalizedNames(IEnumerable<ProductType> types, IEnumerable<LocalizedString?> names)
    {
        _types = [.. types];
        _names = [.. names];
        if (_types.Count != _names.Count) throw new ArgumentException($"{_types.Count} products but {_names.Count} names", nameof(names));
    }

    public IReadOnlyList<ProductType> Types => _types;

    public IReadOnlyList<LocalizedString?> Names => _names;

    public LocalizedString this[ProductType product]
    {
        get
        {
            // The first match wins if a product is listed twice; IndexOf gives -1 for one that is
            // not listed.
            var index = _types.IndexOf(product);
            if (index < 0) throw new ArgumentOutOfRangeException(nameof(product), $"No name for the product \"{product}\"");
            return _names[index] ?? throw new ArgumentOutOfRangeException(nameof(product), $"The product \"{product}\" has an unset name");
        }
    }

    /// <summary>Authoring aid: drops a listed "None" (and stops), else appends every registered product not yet listed.</summary>
    public void UpdateTypes()
    {
        var none = _types.IndexOf(ProductTypes.None);
        if (none >= 0)
        {
            _types.RemoveAt(none);
            _names.RemoveAt(none);
            return;
        }

        foreach (var product in ProductTypes.GetAll())
        {
            if (product == ProductTypes.None || _types.Contains(product)) continue;
            _types.Add(product);
            // The null keeps both lists equal in length; looking this product up raises as an
            // unset name.
            _names.Add(null);
        }
    }
}
