using System.Collections.Concurrent;
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameStorage.Files;

/// <summary>
/// The save files in "Saves" under the data folder: reading saves and infos (rebuilding a lost info from its
/// save), atomic writes, older-save rotation, slot copies and deletes.
/// <para>
/// Every write goes through one ordered queue, run on pool threads one at a time under the storage lock: a
/// synchronous save first waits for the writes queued before it, so an older autosave can never land after a
/// newer save. Index changes made by a pool write are queued and applied on the main thread, and so is the outcome
/// of every save (<see cref="SaveOutcomes"/>).
/// </para>
/// </summary>
public sealed class SavesStorage
{
    public const string SavesFolderName = "Saves";
    public const int SaveSlotsCount = 5;
    public const int OlderSavesCount = 3;
    public const int MinutesBetweenCreationOfOlderSaves = 30;
    public const double SecondsBetweenCreationOfOlderSaves = MinutesBetweenCreationOfOlderSaves * 60.0;
    public const string SetAsideSuffix = ".corrupt";

    private readonly object _lock = new();
    private readonly object _queueGate = new();
    private readonly ConcurrentQueue<Action> _pendingIndexChanges = new();
    private readonly Subject<SaveOutcome> _saveOutcomes = new();
    private readonly EngineLog _log;
    private readonly string _saveKey;
    private Task _tail = Task.CompletedTask;
    private SaveFilenames? _filenames;

    public SavesStorage(string dataFolder, SaveSettings settings, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(settings);
        DataFolder = dataFolder;
        SavesFolder = Path.Combine(dataFolder, SavesFolderName);
        _saveKey = settings.SaveScrambleKey;
        _log = log;
    }

    public string DataFolder { get; }

    public string SavesFolder { get; }

    public SaveGateway Gateway { get; } = new();

    public SaveFilenames Filenames => _filenames ?? throw new InvalidOperationException("The save storage is not initialised");

    public SavesInfo SavesInfo { get; private set; } = new();

    public List<SaveIdentifier> NotLoadedSaveIdentifiers { get; private set; } = new();

    /// <summary>
    /// The outcome of every save of a game, on the main thread: a synchronous save's before it returns (or throws),
    /// an autosave's once its pool write has ended, always after the outcomes of the saves queued before it.
    /// </summary>
    public Observable<SaveOutcome> SaveOutcomes => _saveOutcomes;

    /// <summary>Set by an asynchronous save that rotated the older saves; read and cleared by the game flow.</summary>
    public bool OlderSaveWasCreated { get; set; }

    public void Initialize(SaveAccessor accessor, GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        _filenames = new SaveFilenames(platform.IsMobile);
        Directory.CreateDirectory(SavesFolder);
        Gateway.Initialize(_saveKey);
        accessor.Initialize(Gateway);
        NotLoadedSaveIdentifiers = new List<SaveIdentifier>();
    }

    public string GetSavePath(GameMode mode) => InFolder(Filenames.GetSaveName(mode));
    public string GetSaveInfoPath(GameMode mode) => InFolder(Filenames.GetSaveInfoName(mode));
    public string GetSaveSlotPath(int slot) => InFolder(Filenames.GetSaveSlotName(slot));
    public string GetSaveSlotInfoPath(int slot) => InFolder(Filenames.GetSaveSlotInfoName(slot));
    public string GetOlderSavePath(GameMode mode, int index) => InFolder(Filenames.GetOlderSaveName(mode, index));
    public string GetOlderSaveInfoPath(GameMode mode, int index) => InFolder(Filenames.GetOlderSaveInfoName(mode, index));

    /// <summary>Reads a mode's save for play; the file's container becomes the current one. Failures go to the caller.</summary>
    public SimulationSaveData LoadSave(GameMode mode) => LoadForPlay(GetSavePath(mode), mode);

    public SimulationSaveData LoadOlderSave(GameMode mode, int index) => LoadForPlay(GetOlderSavePath(mode, index), mode);

    public SaveInfo? LoadSaveInfo(GameMode mode) => LoadOrCreateSaveInfo(GetSaveInfoPath(mode), GetSavePath(mode), new SaveIdentifier(mode), NotLoadedSaveIdentifiers.Add);

    /// <summary>A slot's info; an info without its save (a save that was never written) counts as a damaged slot.</summary>
    public SaveInfo? LoadSaveSlotInfo(int slot)
    {
        var id = new SaveIdentifier(slot);
        if (File.Exists(GetSaveSlotInfoPath(slot)) && !File.Exists(GetSaveSlotPath(slot)))
        {
            _log.Warning($"[SavesStorage] {Filenames.GetSaveSlotInfoName(slot)} has no save beside it");
            NotLoadedSaveIdentifiers.Add(id);
            return null;
        }
        return LoadOrCreateSaveInfo(GetSaveSlotInfoPath(slot), GetSaveSlotPath(slot), id, NotLoadedSaveIdentifiers.Add);
    }

    public SaveInfo? LoadOlderSaveInfo(GameMode mode, int index) =>
        LoadOrCreateSaveInfo(GetOlderSaveInfoPath(mode, index), GetOlderSavePath(mode, index), new SaveIdentifier(mode, index), NotLoadedSaveIdentifiers.Add);

    public void SetSavesInfo(SavesInfo savesInfo) => SavesInfo = savesInfo ?? throw new ArgumentNullException(nameof(savesInfo));

    /// <summary>Synchronous save on the calling (main) thread, after every queued write; never rotates the older saves.</summary>
    public void SaveSaveData(SimulationSaveData saveData)
    {
        try
        {
            var bytes = Serialize(saveData);
            WaitForPendingWrites();
            try
            {
                Save(saveData, bytes, saveData.Progress, false);
            }
            finally
            {
                PublishIndexChanges();
            }
        }
        catch (Exception e)
        {
            _saveOutcomes.OnNext(new SaveOutcome((GameMode)saveData.GameMode, e));
            throw;
        }
        _saveOutcomes.OnNext(new SaveOutcome((GameMode)saveData.GameMode, null));
    }

    /// <summary>
    /// Serialises here (the container is the main thread's) and queues the disk work. A failed write is logged, and
    /// the outcome told, on the thread whose context queued it (the main thread in the game); without a context the
    /// failure is logged at once and the outcome told at the next <see cref="PublishIndexChanges"/>.
    /// </summary>
    public Task SaveSaveDataAsync(SimulationSaveData saveData)
    {
        var due = saveData.PlayTimeInSeconds - saveData.LastOlderSaveInSeconds >= SecondsBetweenCreationOfOlderSaves;
        if (due)
        {
            saveData.LastOlderSaveInSeconds = saveData.PlayTimeInSeconds;
            OlderSaveWasCreated = true;
        }
        byte[] bytes;
        try
        {
            bytes = Serialize(saveData);
        }
        catch (Exception e)
        {
            _saveOutcomes.OnNext(new SaveOutcome((GameMode)saveData.GameMode, e));
            throw;
        }
        var context = SynchronizationContext.Current;
        Task write;
        lock (_queueGate)
        {
            write = _tail.ContinueWith(_ => Save(saveData, bytes, saveData.Progress, due), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            _tail = write;
        }
        write.ContinueWith(t => AfterPoolWrite(t, context, saveData.GameMode), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return write;
    }

    /// <summary>Blocks until every queued write has finished (quitting, synchronous saves, copies), then applies their index changes.</summary>
    public void WaitForPendingWrites()
    {
        Task tail;
        lock (_queueGate) tail = _tail;
        try
        {
            tail.Wait();
        }
        catch (AggregateException)
        {
            // Already reported by the write itself.
        }
        PublishIndexChanges();
    }

    /// <summary>Applies index changes of finished pool writes and tells their outcomes; main thread only.</summary>
    public void PublishIndexChanges()
    {
        while (_pendingIndexChanges.TryDequeue(out var change)) change();
    }

    /// <summary>The locked write of one save and its info, then the rotation when due.</summary>
    public void Save(SimulationSaveData saveData, byte[] bytes, int progress, bool shouldCreateOlderSave)
    {
        lock (_lock)
        {
            var mode = (GameMode)saveData.GameMode;
            AtomicFile.Write(GetSavePath(mode), bytes);
            var info = new SaveInfo { GameMode = saveData.GameMode, GameDifficulty = saveData.GameDifficulty, SaveDateTime = saveData.SaveDateTime, Progress = progress };
            SaveSaveInfo(info);
            _pendingIndexChanges.Enqueue(() => SavesInfo.UpdateSaveInfo(info));
            if (shouldCreateOlderSave) CreateOlderSave(mode);
        }
    }

    public void SaveSaveInfo(SaveInfo info) => AtomicFile.Write(GetSaveInfoPath((GameMode)info.GameMode), Gateway.ConvertSaveSlotInfoToData(info));

    /// <summary>
    /// Copies the mode's current save and info into a slot, the save first: a crash between the two leaves the
    /// slot's old info over its new save, which loading refuses, never an info of a save that is not there.
    /// The slot's entry becomes the mode's info object.
    /// </summary>
    public void DuplicateFromSaveToSaveSlot(GameMode mode, int slot)
    {
        WaitForPendingWrites();
        lock (_lock)
        {
            var info = GetSaveInfoPath(mode);
            var save = GetSavePath(mode);
            if (!File.Exists(info)) throw new InvalidOperationException($"Cannot find {mode} info");
            if (!File.Exists(save)) throw new InvalidOperationException($"Cannot find {mode} mode save");
            AtomicFile.Copy(save, GetSaveSlotPath(slot));
            AtomicFile.Copy(info, GetSaveSlotInfoPath(slot));
        }
        SavesInfo.UpdateSaveSlotInfo(mode, slot);
    }

    /// <summary>Copies a slot's save and then its info over the mode's current ones, as they are.</summary>
    public void DuplicateFromSaveSlotToSave(int slot, GameMode mode)
    {
        WaitForPendingWrites();
        lock (_lock)
        {
            var info = GetSaveSlotInfoPath(slot);
            var save = GetSaveSlotPath(slot);
            if (!File.Exists(info)) throw new InvalidOperationException($"Cannot find save slot {info}");
            if (!File.Exists(save)) throw new InvalidOperationException($"Cannot find save slot {slot}");
            AtomicFile.Copy(save, GetSavePath(mode));
            AtomicFile.Copy(info, GetSaveInfoPath(mode));
        }
        SavesInfo.UpdateSaveInfo(slot, mode);
    }

    /// <summary>
    /// Reads a slot for play without changing any file: the game is started from it first, and only then the slot
    /// replaces its mode's files (<see cref="DuplicateFromSaveSlotToSave"/>). A slot whose info and save disagree
    /// (a crash between the two writes of a copy) is refused as damaged. The decoded container becomes the current one.
    /// </summary>
    public SimulationSaveData ReadSaveSlotForPlay(int slot)
    {
        var infoPath = GetSaveSlotInfoPath(slot);
        var savePath = GetSaveSlotPath(slot);
        if (!File.Exists(infoPath)) throw new InvalidOperationException($"Cannot find save slot {infoPath}");
        if (!File.Exists(savePath)) throw new InvalidOperationException($"Cannot find save slot {slot}");
        var info = Gateway.ConvertDataToSaveSlotInfo(File.ReadAllBytes(infoPath));
        var model = Gateway.DecodeModel(File.ReadAllBytes(savePath));
        var data = ReadForPlay(model, savePath);
        if (info != null && (info.GameMode != data.GameMode || info.GameDifficulty != data.GameDifficulty))
            throw new SaveLoadException($"Save slot {slot + 1} is damaged: its info names {Describe(info.GameMode, info.GameDifficulty)}, its save holds {Describe(data.GameMode, data.GameDifficulty)}.");
        Gateway.SetCurrent(model);
        return data;
    }

    public void DeleteSaveAndItsSaveInfo(GameMode mode)
    {
        DeleteFiles(GetSavePath(mode), GetSaveInfoPath(mode));
        SavesInfo.DeleteSaveInfo(mode);
    }

    public void DeleteSaveSlotSaveAndItsSaveInfo(int slot)
    {
        DeleteFiles(GetSaveSlotPath(slot), GetSaveSlotInfoPath(slot));
        SavesInfo.DeleteSaveSlotInfo(slot);
    }

    public void DeleteOlderSaveAndItsSaveInfo(GameMode mode, int index)
    {
        DeleteFiles(GetOlderSavePath(mode, index), GetOlderSaveInfoPath(mode, index));
        SavesInfo.DeleteOlderSaveInfo(mode, index);
    }

    /// <summary>
    /// Renames an unreadable mode save out of the way (to "….{time}.corrupt") so that the game started in its place
    /// does not overwrite the only copy; earlier set-aside copies stay. Returns the new path, or null when there was no file.
    /// </summary>
    public string? SetAsideSave(GameMode mode)
    {
        WaitForPendingWrites();
        lock (_lock)
        {
            var path = GetSavePath(mode);
            if (!File.Exists(path)) return null;
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = $"{path}.{stamp}{SetAsideSuffix}";
            for (var n = 2; File.Exists(aside); n++) aside = $"{path}.{stamp}-{n}{SetAsideSuffix}";
            File.Move(path, aside);
            _log.Warning($"[SavesStorage] The unreadable save {Path.GetFileName(path)} was kept as {Path.GetFileName(aside)}");
            return aside;
        }
    }

    /// <summary>
    /// A refused save never becomes the current container. A game is saved to the files of its own mode, so a
    /// record of another mode in a mode's file is damaged: played, it would be saved over that other mode's game.
    /// </summary>
    private SimulationSaveData LoadForPlay(string path, GameMode mode)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"No save file {Path.GetFileName(path)}", path);
        var model = Gateway.DecodeModel(File.ReadAllBytes(path));
        var data = ReadForPlay(model, path);
        if (data.GameMode != (int)mode)
            throw new SaveLoadException($"{Path.GetFileName(path)} is damaged: it should hold a {mode} game, it holds {Describe(data.GameMode, data.GameDifficulty)}.");
        Gateway.SetCurrent(model);
        return data;
    }

    private SimulationSaveData ReadForPlay(SaveModel model, string path)
    {
        var data = SaveGateway.ReadSimulation(model);
        PlayableSaveCheck.Apply(data, Path.GetFileName(path), _log);
        return data;
    }

    private static string Describe(int mode, int difficulty) => $"{(GameMode)mode} at {(GameDifficulty)difficulty}";

    private byte[] Serialize(SimulationSaveData saveData)
    {
        Gateway.CreateIfNotExists();
        Gateway.SetSimulationSaveData(saveData);
        return Gateway.GetSaveData();
    }

    /// <summary>
    /// An info, or its rebuild from the save. The rebuild decodes into a container of its own: it never replaces
    /// the current one, so the loose values of the running game stay as they are.
    /// </summary>
    private SaveInfo? LoadOrCreateSaveInfo(string infoPath, string savePath, SaveIdentifier id, Action<SaveIdentifier> notLoaded)
    {
        try
        {
            if (File.Exists(infoPath))
            {
                var info = Gateway.ConvertDataToSaveSlotInfo(File.ReadAllBytes(infoPath));
                if (info != null) return info;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[SavesStorage] Cannot read {Path.GetFileName(infoPath)}: {e.Message}");
        }
        if (!File.Exists(savePath)) return null;
        try
        {
            var data = SaveGateway.ReadSimulation(Gateway.DecodeModel(File.ReadAllBytes(savePath)));
            var rebuilt = new SaveInfo { GameMode = data.GameMode, GameDifficulty = data.GameDifficulty, SaveDateTime = data.SaveDateTime, Progress = data.Progress };
            AtomicFile.Write(infoPath, Gateway.ConvertSaveSlotInfoToData(rebuilt));
            return rebuilt;
        }
        catch (Exception e) when (e is SaveLoadException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[SavesStorage] {Path.GetFileName(savePath)} cannot be read: {e.Message}");
            notLoaded(id);
            return null;
        }
    }

    /// <summary>Shifts the older saves by one and makes the current save older save 1; under the lock.</summary>
    private void CreateOlderSave(GameMode mode)
    {
        for (var n = OlderSavesCount - 1; n >= 1; n--)
        {
            CopyIfExists(GetOlderSavePath(mode, n - 1), GetOlderSavePath(mode, n));
            CopyIfExists(GetOlderSaveInfoPath(mode, n - 1), GetOlderSaveInfoPath(mode, n));
        }
        AtomicFile.Copy(GetSavePath(mode), GetOlderSavePath(mode, 0));
        AtomicFile.Copy(GetSaveInfoPath(mode), GetOlderSaveInfoPath(mode, 0));

        var infos = new SaveInfo?[OlderSavesCount];
        var failed = new List<SaveIdentifier>();
        for (var i = 0; i < OlderSavesCount; i++)
            infos[i] = LoadOrCreateSaveInfo(GetOlderSaveInfoPath(mode, i), GetOlderSavePath(mode, i), new SaveIdentifier(mode, i), failed.Add);
        _pendingIndexChanges.Enqueue(() =>
        {
            NotLoadedSaveIdentifiers.AddRange(failed);
            SavesInfo.UpdateOlderSavesInfo(mode, OlderSavesCount, (_, i) => infos[i]);
        });
    }

    private static void CopyIfExists(string source, string destination)
    {
        if (File.Exists(source)) AtomicFile.Copy(source, destination);
    }

    private void DeleteFiles(string save, string info)
    {
        WaitForPendingWrites();
        lock (_lock)
        {
            File.Delete(save);
            File.Delete(info);
        }
    }

    /// <summary>
    /// Queued behind the write's own index changes, so a synchronous save that waits for the queue tells this outcome
    /// before its own.
    /// </summary>
    private void AfterPoolWrite(Task write, SynchronizationContext? context, int gameMode)
    {
        var outcome = new SaveOutcome((GameMode)gameMode, write.IsFaulted ? write.Exception!.GetBaseException() : null);
        if (context == null)
        {
            if (!outcome.Succeeded) LogAutosaveFailure(outcome);
            _pendingIndexChanges.Enqueue(() => _saveOutcomes.OnNext(outcome));
            return;
        }
        _pendingIndexChanges.Enqueue(() =>
        {
            if (!outcome.Succeeded) LogAutosaveFailure(outcome);
            _saveOutcomes.OnNext(outcome);
        });
        context.Post(_ => PublishIndexChanges(), null);
    }

    private void LogAutosaveFailure(SaveOutcome outcome) => _log.Exception(outcome.Error!, $"[SavesStorage] Autosave of {outcome.Mode} failed");

    private string InFolder(string name) => Path.Combine(SavesFolder, name);
}
