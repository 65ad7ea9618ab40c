namespace Vellmark.Tz.GameLogic.Domain.State.Messages;

/// <summary>A device where nothing was ever set: every setting has its default.</summary>
public sealed class NoDevicePreferences : IDevicePreferences
{
    public static NoDevicePreferences Instance { get; } = new();

    public bool GetBoolForDevice(string key, bool defaultValue) => defaultValue;
}
