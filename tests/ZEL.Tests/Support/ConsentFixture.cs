using Microsoft.Extensions.Time.Testing;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.ZEL.Tests.Support;

/// <summary>
/// The consent library over doubles: a data folder of its own, the engine's frame clock and main-thread
/// scheduler stepped by hand with fixed frames, a fake wall clock, a scripted consent platform and window, and
/// an in-process HTTP handler.
/// </summary>
public sealed class ConsentFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly SynchronizationContext? _previousContext;
    private readonly List<string> _lines = new();

    public ConsentFixture(string? dataFolder = null, string? assetsRoot = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "vellmark-zel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Log = new EngineLog(null, console: false, minimumLevel: LogLevel.Debug);
        Log.MessageLogged += (level, line) =>
        {
            lock (_lines) _lines.Add($"{level}: {line}");
        };
        Time = new FrameTime();
        Scheduler = new MainThreadScheduler(Time, Log);
        _previousContext = SynchronizationContext.Current;
        Scheduler.Install();
        Preferences = new PreferencesStore(DataFolder, Log);
        DefaultPreferences = new PreferencesStore(DataFolder, Log, EngineServices.DefaultApplicationPreferencesFile);
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        Assets = new DataAssets(assetsRoot ?? DataAssets.FindDefaultRoot());
        Downloader = new ConsentDownloader(new HttpClient(Http) { Timeout = Timeout.InfiniteTimeSpan });
        UserConsentManager.Reset();
        FirebaseConsentManager.Reset();
        FirebaseBootstrap.Reset();
        Vellmark.Tz.ZEL.Steps.SettingsCmpStep.Reset();
    }

    /// <summary>The second analytics SDK's stand-in, started and ready.</summary>
    public LocalFirebaseSdk UseFirebase()
    {
        var sdk = new LocalFirebaseSdk();
        FirebaseBootstrap.Sdk = sdk;
        Assert.True(FirebaseBootstrap.InitializeAsync(false).IsCompletedSuccessfully);
        return sdk;
    }

    /// <summary>An assets folder holding only a consent settings asset: the shipped one changed by <paramref name="edit"/>.</summary>
    public static string AssetsWithSettings(Func<string, string> edit)
    {
        var root = Path.Combine(Path.GetTempPath(), "vellmark-zel-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(Path.Combine(root, "Settings"));
        var shipped = File.ReadAllText(Path.Combine(DataAssets.FindDefaultRoot(), UserConsentSettings.AssetPath + ".json"));
        File.WriteAllText(Path.Combine(root, UserConsentSettings.AssetPath + ".json"), edit(shipped));
        return root;
    }

    public string DataFolder { get; }
    public EngineLog Log { get; }
    public FrameTime Time { get; }
    public MainThreadScheduler Scheduler { get; }
    public PreferencesStore Preferences { get; }
    public PreferencesStore DefaultPreferences { get; }
    public DataAssets Assets { get; }
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 15, 12, 0, 0, TimeSpan.Zero));
    public ScriptedConsentPlatform Platform { get; } = new();
    public ScriptedWindows Windows { get; } = new();
    public ScriptedLocalization Localization { get; } = new();
    public ScriptedReachability Reachability { get; } = new();
    public InProcessHandler Http { get; } = new();
    public ConsentDownloader Downloader { get; }
    public ConsentEndpoints Endpoints { get; set; } = ConsentEndpoints.None;
    public bool IsDevelopmentBuild { get; set; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return _lines.ToList();
        }
    }

    /// <summary>Log lines with the manager's prefix taken off.</summary>
    public IReadOnlyList<string> ConsentLines => Lines.Select(l => l.Replace(UserConsentManager.LogPrefix, "")).ToList();

    public UserConsentEnvironment Environment { get; private set; } = null!;

    /// <summary>Configures the library with the fixture's doubles and returns the manager.</summary>
    public UserConsentManager Manager()
    {
        Configure();
        return UserConsentManager.Instance;
    }

    public void Configure()
    {
        Environment = new UserConsentEnvironment(Assets, Preferences, DefaultPreferences, Log, Time, Scheduler, Platform, Windows, () => Localization)
        {
            Reachability = Reachability,
            Endpoints = Endpoints,
            Downloader = () => Downloader,
            Clock = Clock,
            IsDevelopmentBuild = IsDevelopmentBuild,
        };
        UserConsentManager.Configure(Environment);
    }

    /// <summary>The endpoints of the in-process handler's host.</summary>
    public void UseEndpoints() => Endpoints = new ConsentEndpoints(new Uri("https://consent.test" + ConsentEndpoints.GeoIpPath), new Uri("https://consent.test" + ConsentEndpoints.CmpRegionsPath));

    /// <summary>
    /// One frame of <see cref="Frame"/> seconds. Downloads that are not parked in silence finish first, so how
    /// many frames the thread pool takes never changes a result.
    /// </summary>
    public void Step()
    {
        if (!SpinWait.SpinUntil(() => Downloader.InFlight <= Http.Parked, TimeSpan.FromSeconds(60)))
            throw new TimeoutException("a download did not finish");
        Time.Advance(Frame);
        Scheduler.Pump();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.Fail("condition not met after " + maxFrames + " frames; log:\n" + string.Join("\n", Lines));
    }

    /// <summary>Runs the flow to its end and returns how often the finished callback ran.</summary>
    public int RunFlow(UserConsentManager manager, bool isGpp = false, Action? eachFrame = null)
    {
        var finished = 0;
        manager.StartFlow(() => finished++, isGpp);
        for (var i = 0; i < 20_000 && finished == 0; i++)
        {
            eachFrame?.Invoke();
            Step();
        }
        Assert.True(finished > 0, "flow did not finish; log:\n" + string.Join("\n", Lines));
        return finished;
    }

    public bool Logged(string text) => ConsentLines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        UserConsentManager.Reset();
        FirebaseConsentManager.Reset();
        FirebaseBootstrap.Reset();
        Vellmark.Tz.ZEL.Steps.SettingsCmpStep.Reset();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
