using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Achievements.Tests;

/// <summary>A store games service the test scripts: its statuses, and answers it holds back until the test gives them.</summary>
internal sealed class ScriptedStore : IStoreGamesPlatform, IStoreGamesClient
{
    public bool CanActivate { get; set; } = true;
    public bool HasInstance { get; set; } = true;
    public bool CanSignInWithStatus { get; set; } = true;
    public int Activations { get; private set; }

    /// <summary>The status every sign-in answers; null holds the answer back in <see cref="HeldSignIns"/>.</summary>
    public string? Status { get; set; } = "Success";
    public bool HoldSignIns { get; set; }
    public List<Action<string?>> HeldSignIns { get; } = new();

    /// <summary>What each unlock answers; with <see cref="HoldUnlocks"/> the answers wait in <see cref="HeldUnlocks"/>.</summary>
    public bool UnlockAnswer { get; set; } = true;
    public bool HoldUnlocks { get; set; }
    public bool UnlockThrows { get; set; }
    public List<(string Id, Action<bool> Answer)> HeldUnlocks { get; } = new();
    public List<string> UnlockRequests { get; } = new();

    public IStoreGamesClient? SharedInstance => HasInstance ? this : null;

    public void Activate() => Activations++;

    public void SignIn(Action<string?> onStatus)
    {
        if (HoldSignIns) HeldSignIns.Add(onStatus);
        else onStatus(Status);
    }

    public void UnlockAchievement(string storeId, Action<bool> onComplete)
    {
        UnlockRequests.Add(storeId);
        if (UnlockThrows) throw new InvalidOperationException("store gone");
        if (HoldUnlocks) HeldUnlocks.Add((storeId, onComplete));
        else onComplete(UnlockAnswer);
    }
}

internal sealed class ScriptedSocial(bool answer) : ISocialSignIn
{
    public int Calls { get; private set; }

    public void Authenticate(Action<bool> onComplete)
    {
        Calls++;
        onComplete(answer);
    }
}

internal sealed class NoAnalytics : IAnalyticsService
{
    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
    {
    }
}

/// <summary>Device preferences in a folder of their own; each <see cref="Run"/> is one application run over them.</summary>
internal sealed class AchievementsFixture : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly List<MobileAchievements> _runs = new();

    public AchievementsFixture()
    {
        Log.MessageLogged += (level, message) => Lines.Add((level, message));
    }

    public EngineLog Log { get; } = new(console: false);

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public string Folder => _folder.Path;

    public AchievementIdMap Map { get; set; } = new([
        new AchievementIdEntry(AchievementType.GoodStart, "ios.good_start", "good_start"),
        new AchievementIdEntry(AchievementType.Winner, "ios.winner", "winner"),
        new AchievementIdEntry(AchievementType.Explorer, "ios.explorer", ""),
    ]);

    public GameEventsService Events { get; private set; } = new(new NoAnalytics());

    public LocalStorage Storage { get; private set; } = null!;

    /// <summary>A new run: preferences read from the file, a fresh bus, the achievements over the store given.</summary>
    public MobileAchievements Run(IStoreGamesPlatform? store, ISocialSignIn? social = null)
    {
        Events = new GameEventsService(new NoAnalytics());
        Storage = new LocalStorage(Folder, new PreferencesStore(Folder, Log), Log);
        var activator = new GooglePlayGamesActivator(Log, store);
        var run = new MobileAchievements(Map, new AndroidPlayGamesAuth(activator, Log, store, social), new AndroidPlayGamesAchievementsBackend(Log, store), Events,
            Storage, Log);
        _runs.Add(run);
        run.Initialize();
        return run;
    }

    /// <summary>The device entry as the next run reads it from the file; null when absent.</summary>
    public int? Entry(AchievementType type)
    {
        var prefs = new PreferencesStore(Folder, Log);
        var key = MobileAchievements.PrefsKey(type);
        return prefs.HasKey(key) ? prefs.GetInt(key) : null;
    }

    public bool Logged(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Message == text);

    public void Dispose()
    {
        foreach (var run in _runs) run.Dispose();
        Log.Dispose();
        _folder.Dispose();
    }
}
