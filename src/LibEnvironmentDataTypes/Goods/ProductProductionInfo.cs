/*
 * Collects demand, stock and assignment figures for one product, together with quantities of its
 * source materials. The constructor fixes the product and fills both source lists with one entry
 * per material; callers then set the figures, from which the computed properties are derived.
 * Reset clears the figures but keeps the product and the source entries for the next round.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>Production bookkeeping of one product, refilled by the map's production-info requests.</summary>
public sealed class ProductProductionInfo
{
    private readonly ProductType _productType;

    public ProductProductionInfo(ProductType productType, IReadOnlyList<MaterialType> sourceMaterials)
    {
        _productType = productType;
        ProductionSourceQuantitiesPerOne = new List<MaterialInfo>(sourceMaterials.Count);
        ProductionSourceQuantities = new List<MaterialInfo>(sourceMaterials.Count);
        foreach (var source in sourceMaterials)
        {
            // The two lists get separate objects, so a quantity set in one does not show up in the
            // other.
            ProductionSourceQuantitiesPerOne.Add(new MaterialInfo(source));
            ProductionSourceQuantities.Add(new MaterialInfo(source));
        }
    }

    public ProductType ProductType => _productType;

    public bool IsActive { get; set; }

    public bool IsActiveIfDemanded { get; set; }

    public List<MaterialInfo> ProductionSourceQuantitiesPerOne { get; }

    public List<MaterialInfo> ProductionSourceQuantities { get; }

    public int QuantityDemanded { get; set; }

    public int QuantityStoredAtFactories { get; set; }

    public int QuantityAssigned { get; set; }

    public int QuantityRemainingCheckedCyclically { get; set; }

    public List<LocationTitle> LocationsDemanding { get; } = [];

    public List<FactoryTitle> FactoriesDemanding { get; } = [];

    public List<FactoryTitle> FactoriesAssigned { get; } = [];

    public bool CanBeShownAsActive => IsActive || (IsActiveIfDemanded && QuantityDemanded > 0);

    /// <summary>
    /// Not clamped at zero: 10 demanded, 4 stored and 3 checked leave 3, but 2 demanded with 5
    /// stored gives -3.
    /// </summary>
    public int QuantityRemainingNotCheckedCyclically => QuantityDemanded - QuantityStoredAtFactories - QuantityRemainingCheckedCyclically;

    /// <summary>Back to a fresh record of the same product, so an overview can be rebuilt without allocating.</summary>
    public void Reset()
    {
        IsActive = false;
        IsActiveIfDemanded = false;
        QuantityDemanded = 0;
        QuantityStoredAtFactories = 0;
        QuantityAssigned = 0;
        QuantityRemainingCheckedCyclically = 0;
        LocationsDemanding.Clear();
        FactoriesDemanding.Clear();
        FactoriesAssigned.Clear();
        // Source entries are zeroed, not removed, because the constructor creates them and Reset
        // has no list to rebuild them from.
        foreach (var info in ProductionSourceQuantitiesPerOne) info.Quantity = 0;
        foreach (var info in ProductionSourceQuantities) info.Quantity = 0;
    }

    /// <summary>
    /// A result of 0 means either a material that is not listed or a listed one whose quantity is
    /// 0.
    /// </summary>
    public int GetSourceQuantityPerOne(MaterialType material)
    {
        foreach (var info in ProductionSourceQuantitiesPerOne)
            if (info.MaterialType.Equals(material)) return info.Quantity;
        return 0;
    }
}
