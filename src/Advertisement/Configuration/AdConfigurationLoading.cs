using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>Reads the baseline asset. Missing or malformed, the module runs without it: ads off, never a crash.</summary>
public static class AdConfigurationLoading
{
    public static AdConfiguration? TryLoad(IDataAssets assets, EngineLog log)
    {
        if (!assets.Exists(AdConfiguration.AssetPath)) return null;
        try
        {
            return assets.Load(AdConfiguration.AssetPath, AdConfigurationJsonContext.Default.AdConfiguration);
        }
        catch (DataAssetException e)
        {
            log.Error($"[Advertisement] {e.Message}; ads stay off.");
            return null;
        }
    }
}
