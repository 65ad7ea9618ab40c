/*
 * Holds one product's current and maximum amounts, compared by value.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

public sealed record ProductAmountInfo(ProductType ProductType, int CurrentAmount, int MaxAmount);
