/*
 * Material and quantity as a record, so instances compare by content.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

public sealed record MaterialQuantity
{
    public required MaterialType Material { get; set; }

    public int Quantity { get; set; }
}
