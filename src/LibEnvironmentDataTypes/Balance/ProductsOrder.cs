using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>How the factory modal sorts products: the base order, then the chains.</summary>
public sealed class ProductsOrder
{
    public IReadOnlyList<ProductType> BaseProductsOrder { get; set; } = [];
    public IReadOnlyList<ProductTypeList> SubProductsOrder { get; set; } = [];
}
