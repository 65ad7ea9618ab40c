using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.RateUs;

/// <summary>The game's own identifier in the phone stores, from the data asset "Settings/Application".</summary>
public sealed class ApplicationSettings
{
    public const string AssetPath = "Settings/Application";

    public string Identifier { get; set; } = "";

    public static ApplicationSettings Load(IDataAssets assets, string path = AssetPath)
    {
        var settings = assets.Load(path, RateUsJsonContext.Default.ApplicationSettings);
        // The store link carries it as it is: letters, digits, '_' and dots only, as store identifiers are.
        if (settings.Identifier.Length == 0 || !settings.Identifier.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.'))
            throw new DataAssetException(path, nameof(Identifier), "must be a store identifier such as com.example.game");
        return settings;
    }
}
