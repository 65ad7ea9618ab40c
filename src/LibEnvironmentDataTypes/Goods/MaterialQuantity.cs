namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

public sealed record MaterialQuantity
{
    public required MaterialType Material { get; init; }

    public int Quantity { get; init; }
}
