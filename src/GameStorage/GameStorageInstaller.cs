/*
 * Wires up storage for the container. The constructor only keeps its arguments; Install then
 * builds SavesStorage and LocalStorage itself, handing both the same data folder and log, while
 * SaveAccessor is registered by type alone.
 */
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;

namespace Vellmark.Tz.GameStorage;

/// <summary>The save files, the story's accessor and the device storage, all over the one data folder.</summary>
public sealed class GameStorageInstaller : IInstaller
{
    private readonly string _dataFolder;
    private readonly SaveSettings _settings;
    private readonly PreferencesStore _preferences;
    private readonly EngineLog _log;

    public GameStorageInstaller(string dataFolder, SaveSettings settings, PreferencesStore preferences, EngineLog log)
    {
        _dataFolder = dataFolder;
        _settings = settings;
        _preferences = preferences;
        _log = log;
    }

    public void Install(ContainerBuilder builder)
    {
        // Constructing either storage only combines paths and keeps references; the Saves folder
        // is created later, by their own Initialize methods.
        builder.RegisterInstance(new SavesStorage(_dataFolder, _settings, _log));
        builder.Register<SaveAccessor>();
        builder.RegisterInstance(new LocalStorage(_dataFolder, _preferences, _log));
    }
}
