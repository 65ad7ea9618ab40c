namespace Vellmark.Tz.GameLogic.Common.Storage;

/// <summary>The loose key-value entries of the current save, as the story reads and writes them ("Name", "AccWasShown").</summary>
public interface ISaveAccessor
{
    void SetString(string key, string value);

    string GetString(string key, string defaultValue);

    void SetBool(string key, bool value);

    bool GetBool(string key, bool defaultValue);
}
