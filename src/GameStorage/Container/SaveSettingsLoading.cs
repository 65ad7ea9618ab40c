using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.GameStorage.Container;

public static class SaveSettingsLoading
{
    /// <summary>Reads the asset and checks the key, so a bad value stops the game before any file is written with it.</summary>
    public static SaveSettings Load(IDataAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var settings = assets.Load(SaveSettings.AssetPath, SaveSettingsJsonContext.Default.SaveSettings);
        var key = settings.SaveScrambleKey ?? "";
        var ascii = true;
        foreach (var c in key) ascii &= c is >= ' ' and <= '~';
        if (key.Length != SaveScrambler.KeyLength || !ascii)
            throw new DataAssetException(SaveSettings.AssetPath, nameof(SaveSettings.SaveScrambleKey), $"must be {SaveScrambler.KeyLength} printable ASCII characters");
        return settings;
    }
}
