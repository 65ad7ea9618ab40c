namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The one failure of reading saved bytes: the message says what was wrong.</summary>
public sealed class SaveLoadException : Exception
{
    public SaveLoadException(string message)
        : base(message)
    {
    }

    public SaveLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
