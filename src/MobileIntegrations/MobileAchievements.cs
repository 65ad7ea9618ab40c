/*
 * Carries each completed achievement from a saved flag to a confirmed one. Initialize collects the
 * unconfirmed types and starts the sign-in; success flushes them, and later completions go
 * straight to TryUnlock while signed in. _pendingUnlock holds what still awaits confirmation,
 * _unlockInFlight what the backend has been asked and has not yet answered.
 */
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameStorage.Local;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>
/// Reports completed achievements to the store games service once the player is signed in. What cannot be sent
/// yet stays as a device flag (1) and is sent at a later sign-in, also in later runs, until the store confirms it (2).
/// </summary>
public sealed class MobileAchievements : IInitializable, IDisposable
{
    public const string PrefsPrefix = "mobile_achievement_";
    public const int PrefsLocal = 1;
    public const int PrefsSynced = 2;

    private readonly AchievementIdMap _map;
    private readonly IMobileGameServicesAuth _auth;
    private readonly IMobileAchievementsBackend _backend;
    private readonly AchievementsService _achievements;
    private readonly LocalStorage _storage;
    private readonly EngineLog _log;
    private readonly HashSet<AchievementType> _pendingUnlock = new();
    private readonly HashSet<AchievementType> _unlockInFlight = new();

    public MobileAchievements(AchievementIdMap map, IMobileGameServicesAuth auth, IMobileAchievementsBackend backend, GameEventsService events,
        LocalStorage storage, EngineLog log)
    {
        _map = map;
        _auth = auth;
        _backend = backend;
        _achievements = events.Achievements;
        _storage = storage;
        _log = log;
    }

    public IReadOnlyCollection<AchievementType> PendingUnlock => _pendingUnlock;

    public void Initialize()
    {
        _achievements.AchievementComplete += OnAchievementComplete;
        foreach (var type in Enum.GetValues<AchievementType>())
        {
            // A stored flag with any value other than 2 counts as pending, so a 1 left by an
            // earlier run is sent again.
            if (_storage.HasKeyForDevice(PrefsKey(type)) && !IsSynced(type)) _pendingUnlock.Add(type);
        }

        // Comes last because the sign-in may answer synchronously, and FlushPending needs the set
        // already filled.
        _auth.Authenticate(OnAuthenticated);
    }

    public void Dispose() => _achievements.AchievementComplete -= OnAchievementComplete;

    /// <summary>
    /// The key contains the enum member's name, so renaming a member loses touch with its saved
    /// flag, while renumbering does not.
    /// </summary>
    public static string PrefsKey(AchievementType type) => PrefsPrefix + type;

    public bool IsSynced(AchievementType type) => _storage.GetIntForDevice(PrefsKey(type), 0) == PrefsSynced;

    public void OnAuthenticated(bool success)
    {
        if (success) FlushPending();
    }

    public void OnAchievementComplete(AchievementType type)
    {
        if (IsSynced(type)) return;
        // Add gives false for a type already pending, which skips the save; the unlock below is
        // still attempted.
        if (_pendingUnlock.Add(type)) SaveLocal(type);
        if (_auth.IsAuthenticated) TryUnlock(type);
    }

    private void FlushPending()
    {
        // Answers that arrive during the pass change the set.
        foreach (var type in _pendingUnlock.ToArray()) TryUnlock(type);
    }

    private void TryUnlock(AchievementType type)
    {
        if (IsSynced(type))
        {
            _pendingUnlock.Remove(type);
            return;
        }

        // Stops a second request while one is unanswered, for example when a completion is
        // reported again during a flush.
        if (!_unlockInFlight.Add(type)) return;
        var platformId = _map.GetPlatformId(type);
        if (platformId.Length == 0)
        {
            // No request goes out, so the in-flight mark is taken back; the type stays pending.
            _unlockInFlight.Remove(type);
            _log.Warning($"[MobileAchievements] No platform id for {type}.");
            return;
        }

        _backend.Unlock(type, platformId, success =>
        {
            _unlockInFlight.Remove(type);
            // A failed unlock leaves the type pending with its flag at 1, ready for the next flush
            // or completion.
            if (!success) return;
            MarkSynced(type);
            _pendingUnlock.Remove(type);
        });
    }

    private void SaveLocal(AchievementType type)
    {
        // An existing flag is left alone, so a stored 2 cannot fall back to 1.
        if (_storage.HasKeyForDevice(PrefsKey(type))) return;
        _storage.SetIntForDevice(PrefsKey(type), PrefsLocal);
        _storage.SaveDevicePreferences();
    }

    private void MarkSynced(AchievementType type)
    {
        _storage.SetIntForDevice(PrefsKey(type), PrefsSynced);
        _storage.SaveDevicePreferences();
    }
}
