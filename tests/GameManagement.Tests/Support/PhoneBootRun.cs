/*
 * Boots the mobile variant of the application on a headless host inside a test, with recording or
 * local SDKs in place of the analytics ones. The constructor does all the set-up in a fixed order:
 * process-wide state, data folder and key files, log capture, host, the caller's hook, then the
 * application and its mobile boot. Tests then advance frames with StepUntil, click windows and
 * query the captured log lines, which share one lock because messages may arrive from other
 * threads. Dispose ends the run and resets the process-wide state again.
 */
using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.App;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Identity;
using Vellmark.Tz.Identity.Application;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;
using Vellmark.Tz.ZEL;
using Vellmark.Tz.ZEL.Window;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// The program started as the phone's: the boot scene first, the entry scene registered but not loaded. The SDK
/// bootstraps are process-wide, so a run resets them before and after and its tests run one at a time.
/// </summary>
public sealed class PhoneBootRun : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public PhoneBootRun(Action<EngineServices>? before = null, string? assetsRoot = null, TempDataFolder? folder = null, string locale = "en-US")
    {
        ResetProcessState();
        // A folder passed in is owned by the run from here on: Dispose deletes it along with the
        // host.
        Folder = folder ?? new TempDataFolder();
        AppMetrica = new RecordingAppMetrica();
        AppsFlyer = new LocalAppsFlyerSdk();
        AppMetricaBootstrap.Sdk = AppMetrica;
        AppsFlyerBootstrap.Sdk = AppsFlyer;
        File.WriteAllText(Path.Combine(Folder.Path, AnalyticsKeys.FileName), """{ "AppMetrica": "boot-test-key" }""");
        // A phone as shipped has its ad unit id.
        var adUnitIds = Path.Combine(Folder.Path, "ads.json");
        // Written only when absent, so a test can pass a folder with its own ads.json; the
        // analytics key file above is overwritten on every run.
        if (!File.Exists(adUnitIds)) File.WriteAllText(adUnitIds, "{ \"RewardedId\": \"test-rewarded-unit\" }");
        var log = new EngineLog(null, console: false, minimumLevel: LogLevel.Debug);
        // Subscribed before the host exists, so lines logged while it is built and booted are
        // captured too.
        log.MessageLogged += (level, message) =>
        {
            lock (_lines) _lines.Add((level, message));
        };
        Host = new HeadlessHost(Folder.Path, assetsRoot ?? DataAssets.FindDefaultRoot(), 1280, 720, log);
        // The hook sees a built engine and no application yet, the last chance to change services
        // before boot uses them.
        before?.Invoke(Engine);
        App = GameApplication.Boot(Engine, new GamePlatform(GamePlatformType.Mobile), "en-US", loadEntry: false);
        // The locale argument reaches only this call; the application above is given a fixed
        // "en-US".
        Boot = MobileBoot.Start(Engine, locale);
    }

    public TempDataFolder Folder { get; }
    public HeadlessHost Host { get; }
    public EngineServices Engine => Host.Engine;
    public GameApplication App { get; }
    public MobileAppEntryPoint Boot { get; }
    public RecordingAppMetrica AppMetrica { get; }
    public LocalAppsFlyerSdk AppsFlyer { get; }

    /// <summary>
    /// Looked up afresh on each read, and null while no such object or component exists.
    /// </summary>
    public GDPRWindowController? Window => Host.FindObject(GDPRWindowTemplate.ObjectName)?.GetComponent<GDPRWindowController>();

    public T Resolve<T>() where T : notnull =>
        (App.GameScope?.Scope ?? throw new InvalidOperationException("The game scene's container is not built yet")).Resolve<T>();

    // The identity's answer comes from a pool thread: waits are on conditions, with room to spare.
    public void StepUntil(Func<bool> condition, int maxFrames = 20000, float deltaTime = HeadlessHost.DefaultDeltaTime)
    {
        try
        {
            Host.StepUntil(condition, maxFrames, deltaTime);
        }
        catch (TimeoutException e)
        {
            // The timeout is rethrown with the last 30 log lines, keeping the first exception as
            // the inner one.
            lock (_lines) throw new TimeoutException(e.Message + "; the log ends:\n" + string.Join("\n", _lines.TakeLast(30).Select(l => l.Message)), e);
        }
    }

    public bool Logged(LogLevel level, string part)
    {
        lock (_lines) return _lines.Exists(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));
    }

    public void AssertNoErrorsBut(string expected)
    {
        lock (_lines)
        {
            // Counts levels from Error upwards. It does not require the expected message to have
            // been logged; check that with Logged.
            var errors = _lines.Where(l => l.Level >= LogLevel.Error && !l.Message.Contains(expected, StringComparison.Ordinal)).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
    }

    public void Click(string window, string path = "") => HeadlessGame.ClickAsPlayer(Host, window, path);

    public void Dispose()
    {
        // The host goes before the folder it was opened on.
        Host.Dispose();
        Folder.Dispose();
        ResetProcessState();
    }

    /// <summary>
    /// Static state that is not reset here carries over into the next run, so a new process-wide
    /// hook needs its line in this list.
    /// </summary>
    public static void ResetProcessState()
    {
        AppMetricaBootstrap.Reset();
        AppsFlyerBootstrap.Reset();
        FirebaseBootstrap.Reset();
        TechnicalFunnel.Reset();
        AppSetId.Reset();
        Advertisement.Services.AppLovinPrivacyFlags.Reset();
        PlatformIdentity.Provider = null;
        // The boot hands its log to the SDK wrappers only when they have none.
        AnalyticsLog.Log = null;
        ApplicationIdentity.EngineLog = null;
    }
}
