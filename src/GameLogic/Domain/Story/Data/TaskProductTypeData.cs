/*
 * Carries one product type as a task's extra data, starting as ProductTypes.None and identified
 * through Kind.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskProductTypeData : TaskAdditionalData
{
    public ProductType ProductType = ProductTypes.None;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.ProductType;
}
