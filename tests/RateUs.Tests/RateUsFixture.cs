using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.RateUs.Tests;

/// <summary>A clock the test sets.</summary>
internal sealed class FakeClock(DateTime utcNow) : TimeProvider
{
    public DateTime UtcNow { get; set; } = utcNow;

    public override DateTimeOffset GetUtcNow() => new(UtcNow, TimeSpan.Zero);
}

/// <summary>Every analytics event as "name: key=value, ...", in order.</summary>
internal sealed class RecordedAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public List<bool> Flushed { get; } = new();

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
    {
        Events.Add(name + ": " + string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value)));
        Flushed.Add(flush);
    }
}

/// <summary>The prompt's rules over device preferences in a folder of their own, with the default settings.</summary>
internal sealed class RateUsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder _folder = new();

    public RateUsFixture()
    {
        Preferences = new PreferencesStore(_folder.Path, Log);
        Storage = new LocalStorage(_folder.Path, Preferences, Log);
        State = new RateUsState(Storage, Clock);
        Flow = new RateUsPromptFlow(Configuration, State);
    }

    public EngineLog Log { get; } = new(console: false);

    public FakeClock Clock { get; } = new(Start);

    public RateUsConfiguration Configuration { get; } = new();

    public PreferencesStore Preferences { get; }

    public LocalStorage Storage { get; }

    public RateUsState State { get; }

    public RateUsPromptFlow Flow { get; }

    /// <summary>Three launches, a game of 20 minutes past its tutorial: the first prompt may show.</summary>
    public RateUsFixture Ready()
    {
        for (var i = 0; i < 3; i++) State.IncrementAppLaunches();
        Flow.UpdateContext(isTutorialActive: false, playTimeSeconds: 1200, isModalOpen: false, isAdShowing: false);
        return this;
    }

    /// <summary>The preferences as the next run reads them from the file.</summary>
    public PreferencesStore Reloaded() => new(_folder.Path, Log);

    public void Dispose()
    {
        Log.Dispose();
        _folder.Dispose();
    }
}
