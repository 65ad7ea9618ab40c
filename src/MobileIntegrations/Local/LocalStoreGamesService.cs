using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.MobileIntegrations.Local;

/// <summary>
/// The store games service on this machine: the sign-in answers "Success" and every unlock is confirmed and kept
/// in store-games.json in the data folder. Nothing leaves the machine.
/// </summary>
public sealed class LocalStoreGamesService : IStoreGamesPlatform, IStoreGamesClient
{
    public const string FileName = "store-games.json";

    private readonly string _path;
    private readonly EngineLog _log;
    private readonly StoreGamesRecord _record;
    private bool _active;

    public LocalStoreGamesService(string dataFolder, EngineLog log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
        _record = Read();
    }

    public bool CanActivate => true;

    public IStoreGamesClient? SharedInstance => _active ? this : null;

    public bool CanSignInWithStatus => true;

    /// <summary>The store ids unlocked on this machine, in the order they came.</summary>
    public IReadOnlyList<string> Unlocked => _record.Unlocked;

    public void Activate() => _active = true;

    public void SignIn(Action<string?> onStatus)
    {
        _record.SignIns++;
        onStatus(Write() ? AndroidPlayGamesAuth.SuccessStatus : "WriteFailed");
    }

    public void UnlockAchievement(string storeId, Action<bool> onComplete)
    {
        if (!_record.Unlocked.Contains(storeId)) _record.Unlocked.Add(storeId);
        onComplete(Write());
    }

    private StoreGamesRecord Read()
    {
        if (!File.Exists(_path)) return new StoreGamesRecord();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(_path), StoreGamesJsonContext.Default.StoreGamesRecord) ?? new StoreGamesRecord();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[MobileAchievements] {FileName} could not be read ({e.Message}); the local store starts afresh.");
            return new StoreGamesRecord();
        }
    }

    private bool Write()
    {
        try
        {
            var temp = _path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(_record, StoreGamesJsonContext.Default.StoreGamesRecord));
            File.Move(temp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[MobileAchievements] {FileName} could not be written: {e.Message}");
            return false;
        }
    }
}

/// <summary>What the local store games service keeps: how often the player signed in, and the unlocked store ids.</summary>
public sealed class StoreGamesRecord
{
    public int SignIns { get; set; }

    public List<string> Unlocked { get; set; } = new();
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(StoreGamesRecord))]
internal sealed partial class StoreGamesJsonContext : JsonSerializerContext;
