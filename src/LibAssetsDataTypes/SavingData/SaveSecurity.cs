using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Untrusted-data settings for save files, with a collision-resistant comparer for grid-index map keys.</summary>
internal sealed class SaveSecurity : MessagePackSecurity
{
    // The deepest record tree of a save is about a dozen levels.
    private const int MaximumDepth = 64;

    public static readonly SaveSecurity Instance = new(UntrustedData.WithMaximumObjectGraphDepth(MaximumDepth));

    private SaveSecurity(MessagePackSecurity copyFrom)
        : base(copyFrom)
    {
    }

    protected override IEqualityComparer<T> GetHashCollisionResistantEqualityComparer<T>()
    {
        if (typeof(T) == typeof(GridIndex))
        {
            return (IEqualityComparer<T>)(object)GridIndexKeyComparer.Instance;
        }

        return base.GetHashCollisionResistantEqualityComparer<T>();
    }

    protected override MessagePackSecurity Clone() => new SaveSecurity(this);
}
