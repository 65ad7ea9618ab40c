/*
 * Reads a product from its JSON name through ProductTypes and writes StringName; a false
 * TryResolve makes the base class throw, not return null.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class ProductTypeJsonConverter : NameJsonConverter<ProductType>
{
    public ProductTypeJsonConverter()
        : base("product")
    {
    }

    protected override bool TryResolve(string name, out ProductType value) => ProductTypes.TryGet(name, out value);

    protected override string NameOf(ProductType value) => value.StringName;
}
