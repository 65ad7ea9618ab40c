namespace Vellmark.Tz.GameStorage.Container;

/// <summary>Game settings that files depend on, read from the data asset "Settings/SaveSettings".</summary>
public sealed class SaveSettings
{
    public const string AssetPath = "Settings/SaveSettings";

    /// <summary>Nine ASCII characters that scramble every save and info file. Never change it: older files would stop loading.</summary>
    public string SaveScrambleKey { get; set; } = "";
}
