namespace Vellmark.Tz.LibAssetsDataTypes;

/// <summary>Carried by a game's set-up data; it holds no repositories.</summary>
public sealed class AssetRepositories
{
}
