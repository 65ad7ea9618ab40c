/*
 * Mutable pair of material and quantity; being a class without its own equality, instances compare
 * by reference.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

public sealed class MaterialInfo
{
    public MaterialInfo(MaterialType materialType, int quantity = 0)
    {
        MaterialType = materialType;
        Quantity = quantity;
    }

    public MaterialType MaterialType { get; set; }

    public int Quantity { get; set; }
}
