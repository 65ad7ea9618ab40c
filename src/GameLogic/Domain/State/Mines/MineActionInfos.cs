/*
 * Holds the price and restrictions of a dig selection, and raises one shared flag on every set or
 * reset, even when the value stays the same.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>Price and restrictions of the current dig selection.</summary>
public sealed class MineActionInfos
{
    public bool IsDigInfoVisualDirty { get; set; }

    public int DigPassagePrice { get; private set; }

    /// <summary>Why the selection cannot be dug; empty when it can.</summary>
    public List<DigRestrictionType> DigRestrictions { get; private set; } = new();

    public void SetDigPassagePrice(int price)
    {
        DigPassagePrice = price;
        IsDigInfoVisualDirty = true;
    }

    public void ResetDigPassagePrice() => SetDigPassagePrice(0);

    public void SetDigRestrictions(List<DigRestrictionType> restrictions)
    {
        // The list is kept, not copied, so ResetDigRestrictions also empties it for a caller that
        // still holds it.
        DigRestrictions = restrictions ?? throw new ArgumentNullException(nameof(restrictions));
        IsDigInfoVisualDirty = true;
    }

    public void ResetDigRestrictions()
    {
        DigRestrictions.Clear();
        IsDigInfoVisualDirty = true;
    }
}
