/*
 * Groups titles of four kinds of map object; each list starts empty, so an entry that opens
 * nothing of a kind can leave it unset.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>A set of map objects opened together.</summary>
public sealed class MapPointsAccessData
{
    public IReadOnlyList<MineTitle> Mines { get; set; } = [];
    public IReadOnlyList<FactoryTitle> Factories { get; set; } = [];
    public IReadOnlyList<LocationTitle> Locations { get; set; } = [];
    public IReadOnlyList<BanditCampTitle> BanditCamps { get; set; } = [];
}
