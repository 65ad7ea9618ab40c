using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>Entry n lists what the location asks for while it is at level n; n entries describe levels 0 to n − 1.</summary>
public sealed class LocationProgressionData
{
    public IReadOnlyList<LocationUpgradeRequirement> UpgradeRequirements { get; set; } = [];
}
