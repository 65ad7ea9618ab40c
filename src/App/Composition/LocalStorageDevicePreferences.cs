using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameStorage.Local;

namespace Vellmark.Tz.App.Composition;

/// <summary>The game logic reads device settings through the local storage, which it cannot reference itself.</summary>
public sealed class LocalStorageDevicePreferences(LocalStorage localStorage) : IDevicePreferences
{
    public bool GetBoolForDevice(string key, bool defaultValue) => localStorage.GetBoolForDevice(key, defaultValue);
}
