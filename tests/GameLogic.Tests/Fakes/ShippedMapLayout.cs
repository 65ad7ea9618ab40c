using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibAssetsDataTypes.Map;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

/// <summary>The shipped map layout, read once for the tests that need map positions.</summary>
public static class ShippedMapLayout
{
    private static readonly Lazy<MapLayout> Layout = new(() =>
        new DataAssets(DataAssets.FindDefaultRoot()).Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout));

    public static MapLayout Value => Layout.Value;
}
