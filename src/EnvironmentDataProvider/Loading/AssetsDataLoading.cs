using Vellmark.Tz.LibAssetsDataTypes;

namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>No asset repositories are loaded; the set-up data carries the empty reference through.</summary>
public sealed class AssetsDataLoading
{
    public AssetRepositories? LoadRepositories() => null;
}
