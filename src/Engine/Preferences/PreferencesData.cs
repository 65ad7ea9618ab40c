namespace Vellmark.Tz.Engine.Preferences;

/// <summary>The preferences file: one map per value type.</summary>
public sealed class PreferencesData
{
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, float> Floats { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();
}
