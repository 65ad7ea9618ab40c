/*
 * Keeps three counts for one fixed material: the stock, its upper limit and the amount on its way.
 * The counts change only through the methods here. Those that change stock or limit run
 * CheckNotNegative and throw on a negative result, while the delivery count is reset to 0 instead.
 * The delivery count is separate: when goods arrive, the caller must both raise the stock and
 * lower that count.
 */
using System.Globalization;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>A stock of one material at a factory, location or market, with what is already on its way.</summary>
public sealed class MaterialStorage
{
    /// <summary>
    /// The limit starts at 0, so IncrementQuantity stores nothing until SetMaxQuantity raises it.
    /// </summary>
    public MaterialStorage(MaterialType materialType)
        : this(materialType, 0, 0, 0)
    {
    }

    public MaterialStorage(MaterialType materialType, int maxQuantity)
        : this(materialType, 0, maxQuantity, 0)
    {
    }

    public MaterialStorage(MaterialType materialType, int quantity, int maxQuantity, int quantityInDelivery)
    {
        MaterialType = materialType ?? throw new ArgumentNullException(nameof(materialType));
        Quantity = quantity;
        MaxQuantity = maxQuantity;
        QuantityInDelivery = quantityInDelivery;
    }

    public MaterialType MaterialType { get; }

    public int Quantity { get; private set; }

    public int MaxQuantity { get; private set; }

    public int QuantityInDelivery { get; private set; }

    public int RemainingQuantity => MaxQuantity - Quantity;

    /// <summary>
    /// With a limit of 10, a stock of 6 and 3 on the way, 1 is left; with 5 on the way the result
    /// is -1, as it is not clamped.
    /// </summary>
    public int RemainingQuantityConsideringInDelivery => MaxQuantity - Quantity - QuantityInDelivery;

    public int QuantityWithQuantityInDelivery => Quantity + QuantityInDelivery;

    public void IncrementQuantity(int amount)
    {
        // Whatever exceeds the limit is dropped without notice: 8 plus 5 with a limit of 10 gives
        // 10, and 3 are lost.
        Quantity = Math.Min(Quantity + amount, MaxQuantity);
        CheckNotNegative();
    }

    public void DecrementQuantity(int amount)
    {
        Quantity -= amount;
        CheckNotNegative();
    }

    /// <summary>
    /// Lowers stock and limit together, so the free room stays the same: 6 of 10 less 4 becomes 2
    /// of 6, still with 4 free.
    /// </summary>
    public void DecrementQuantities(int amount)
    {
        Quantity -= amount;
        MaxQuantity -= amount;
        CheckNotNegative();
    }

    public void SetMaxQuantity(int max)
    {
        MaxQuantity = max;
        // Checked before the clamp, so a negative limit throws before it can overwrite the stock.
        // A limit of 4 with a stock of 6 cuts the stock to 4.
        CheckNotNegative();
        Quantity = Math.Min(Quantity, MaxQuantity);
    }

    public void IncrementQuantityInDelivery(int amount) => QuantityInDelivery += amount;

    /// <summary>Goods on their way can be over-counted by a cancelled delivery; that is repaired, not fatal.</summary>
    public void DecrementQuantityInDelivery(int amount)
    {
        QuantityInDelivery -= amount;
        if (QuantityInDelivery < 0)
        {
            // The exception is only passed to the log, not thrown: 2 on the way less 3 logs -1 and
            // carries on with 0.
            GameLog.Exception(new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "Quantity should not be negative - {0}", QuantityInDelivery)));
            QuantityInDelivery = 0;
        }
    }

    public void ResetQuantityInDelivery() => QuantityInDelivery = 0;

    /// <summary>
    /// Runs after the change, so the negative value is still stored when this throws.
    /// </summary>
    private void CheckNotNegative()
    {
        if (Quantity < 0 || MaxQuantity < 0)
            throw new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "Quantities should not be negative - {0}/{1}", Quantity, MaxQuantity));
    }
}
