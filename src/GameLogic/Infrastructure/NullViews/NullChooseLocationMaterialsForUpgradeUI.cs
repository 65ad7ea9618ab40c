/*
 * Keeps an offer of materials for a location and the picks made from it. Showing replaces the
 * offer and restarts the picks, picking appends to them, and hiding empties them but leaves the
 * offer and location readable. Materials and quantities sit in two parallel lists, so the same
 * index in both describes one pick.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the materials choice: keeps the offer and takes picks through <see cref="Pick"/>.</summary>
public sealed class NullChooseLocationMaterialsForUpgradeUI : IChooseLocationMaterialsForUpgradeUI
{
    private readonly List<MaterialType> _chosen = new();
    private readonly List<int> _quantities = new();

    public bool IsShown { get; private set; }

    public LocationTitle? LocationTitle { get; private set; }

    /// <summary>
    /// Returns the live list, so a reference held by a caller becomes empty on hide or on the next
    /// show.
    /// </summary>
    public IReadOnlyList<MaterialType> ChosenMaterialTypes => _chosen;

    public IReadOnlyList<int> ChosenQuantities => _quantities;

    public List<MaterialQuantity> Choices { get; } = new();

    public MaterialType? ShownFirstMaterial { get; private set; }

    public void Show(LocationTitle locationTitle, int level, MaterialType? chosenFirstMaterial, IReadOnlyList<MaterialQuantity> choices,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData, IReadOnlyList<ProductProductionInfo?> productionInfos)
    {
        LocationTitle = locationTitle;
        ShownFirstMaterial = chosenFirstMaterial;
        Choices.Clear();
        Choices.AddRange(choices);
        _chosen.Clear();
        _quantities.Clear();
        // Runs after the offer is refilled and the old picks are cleared, so the earlier first
        // material is picked again with the quantity from the new offer.
        if (chosenFirstMaterial is { } first && Choices.Find(c => c.Material == first) is { } kept)
        {
            Pick(kept);
        }

        IsShown = true;
    }

    /// <summary>The player picks one of the offered materials.</summary>
    public void Pick(MaterialQuantity choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        _chosen.Add(choice.Material);
        _quantities.Add(choice.Quantity);
    }

    public void Hide()
    {
        IsShown = false;
        _chosen.Clear();
        _quantities.Clear();
    }
}
