using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>One recipe: what goes in (materials and quantities by index) and what comes out.</summary>
public sealed class ProductProductionBalanceData
{
    public required ProductType OutputProduct { get; set; }

    /// <summary>Units made per production.</summary>
    public int OutputQuantity { get; set; }

    /// <summary>Seconds of game time per production at normal production speed.</summary>
    public int ProductionTime { get; set; }

    public IReadOnlyList<MaterialType> SourceMaterials { get; set; } = [];
    public IReadOnlyList<int> SourceQuantities { get; set; } = [];

    /// <summary>The quantity of a source material; asking for a material that is not a source is a caller error.</summary>
    public int GetQuantity(MaterialType materialType)
    {
        for (var i = 0; i < SourceMaterials.Count; i++)
            if (SourceMaterials[i].Equals(materialType)) return SourceQuantities[i];
        throw new ArgumentException($"{materialType} is not a source of {OutputProduct}", nameof(materialType));
    }
}
