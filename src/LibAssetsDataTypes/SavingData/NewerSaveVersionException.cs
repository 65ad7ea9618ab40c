namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A save this build must not play: it was written by a newer version of the game, in a later format.</summary>
public sealed class NewerSaveVersionException : Exception
{
    public NewerSaveVersionException(int version, int readableVersion)
        : base($"The save was made by a newer version of the game (format {version}; this build reads up to format {readableVersion}).")
    {
        Version = version;
    }

    public int Version { get; }
}
