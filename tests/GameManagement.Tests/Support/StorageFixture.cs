/*
 * Wires up a whole set of storage services over one data folder, so a test can save, load and then
 * inspect the resulting files. The constructor builds them in dependency order: the log first,
 * then the preferences, the local storage that needs both, the saves storage, and last the
 * handlers that work on it. Tests can read a save back through the fixture's own gateway or, with
 * the static reader, from bare bytes with a fresh one.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameSaving.Handlers;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The storage services over a temporary data folder, with the log lines kept for checks.</summary>
public sealed class StorageFixture : IDisposable
{
    /// <summary>
    /// Shared by the storage and by gateways made apart from it; both sides must use the same key
    /// for a save to decode.
    /// </summary>
    public const string Key = "Qx7mR2vLk";

    /// <summary>
    /// A folder passed in is taken over: Dispose disposes it too, so it can't outlive this fixture.
    /// </summary>
    public StorageFixture(GamePlatformType platform = GamePlatformType.Desktop, TempDataFolder? folder = null)
    {
        Folder = folder ?? new TempDataFolder();
        Log = new EngineLog(null, console: false, minimumLevel: LogLevel.Debug);
        Log.MessageLogged += (level, message) =>
        {
            // Logged takes the same lock, so a line logged on another thread can't change the list
            // during a search.
            lock (Lines) Lines.Add((level, message));
        };
        Platform = new GamePlatform(platform);
        Preferences = new PreferencesStore(Folder.Path, Log);
        Local = new LocalStorage(Folder.Path, Preferences, Log);
        Local.Initialize();
        Storage = new SavesStorage(Folder.Path, new SaveSettings { SaveScrambleKey = Key }, Log);
        Accessor = new SaveAccessor();
        Storage.Initialize(Accessor, Platform);
        SaveHandler = new SaveHandler(Storage);
        LoadHandler = new LoadHandler(Storage, Local);
    }

    public TempDataFolder Folder { get; }
    public EngineLog Log { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public GamePlatform Platform { get; }
    public PreferencesStore Preferences { get; }
    public LocalStorage Local { get; }
    public SavesStorage Storage { get; }
    public SaveAccessor Accessor { get; }
    public SaveHandler SaveHandler { get; }
    public LoadHandler LoadHandler { get; }

    public bool Logged(LogLevel level, string part)
    {
        lock (Lines) return Lines.Exists(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>
    /// The defaults are constants, not clock readings, so two calls without arguments give equal
    /// values.
    /// </summary>
    public static SimulationSaveData Game(GameMode mode = GameMode.StoryMode, GameDifficulty difficulty = GameDifficulty.Relaxed,
        double playTime = 10, double lastOlder = 0, long ticks = 638712864000000000, int progress = 0) => new()
    {
        Version = 1,
        SaveDateTime = ticks,
        GameMode = (int)mode,
        GameDifficulty = (int)difficulty,
        PlayTimeInSeconds = playTime,
        LastOlderSaveInSeconds = lastOlder,
        Progress = progress,
        // A game is played on a map; a save without one is damaged.
        Map = new MapSaveData(),
    };

    /// <summary>Decodes a file the way the game reads it, with a container of its own.</summary>
    public SimulationSaveData ReadSaveFile(string name) =>
        SaveGateway.ReadSimulation(Storage.Gateway.DecodeModel(File.ReadAllBytes(Folder.SavesFile(name))));

    /// <summary>Decodes save bytes with the game's key, outside any storage.</summary>
    public static SimulationSaveData ReadGame(byte[] save)
    {
        // The new gateway gets its key before it decodes, and no fixture instance is needed.
        var gateway = new SaveGateway();
        gateway.Initialize(Key);
        return SaveGateway.ReadSimulation(gateway.DecodeModel(save));
    }

    public SaveInfo? ReadInfoFile(string name) => Storage.Gateway.ConvertDataToSaveSlotInfo(File.ReadAllBytes(Folder.SavesFile(name)));

    public void Dispose()
    {
        // Pending writes must finish while the log and the folder still exist.
        Storage.WaitForPendingWrites();
        Log.Dispose();
        Folder.Dispose();
    }
}
