namespace Vellmark.Tz.GameLogic.Domain.State.Messages;

/// <summary>Settings kept on this device rather than in a save; the composition root reads them from the preferences store.</summary>
public interface IDevicePreferences
{
    bool GetBoolForDevice(string key, bool defaultValue);
}
