using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Grid-index keys of maps read from files. A grid index hashes to only 16 bits, so a crafted file could put
/// thousands of distinct keys into one bucket; this comparer keeps the same equality but mixes both coordinates
/// with the process's randomised hash.
/// </summary>
internal sealed class GridIndexKeyComparer : IEqualityComparer<GridIndex>
{
    public static readonly GridIndexKeyComparer Instance = new();

    public bool Equals(GridIndex x, GridIndex y) => x.Equals(y);

    public int GetHashCode(GridIndex obj) => HashCode.Combine(obj.X, obj.Y);
}
