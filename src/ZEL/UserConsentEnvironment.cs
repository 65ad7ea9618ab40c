using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// What the consent library reaches of the device and the engine. The composition hands one to
/// <see cref="UserConsentManager.Configure"/> before the manager is first used; tests give doubles.
/// </summary>
public sealed class UserConsentEnvironment
{
    public UserConsentEnvironment(IDataAssets assets, PreferencesStore preferences, PreferencesStore defaultApplicationPreferences, EngineLog log,
        FrameTime time, MainThreadScheduler scheduler, IConsentPlatform consentPlatform, IGdprWindowFactory windows,
        Func<IUserConsentLocalization> loadLocalization)
    {
        Assets = assets;
        Preferences = preferences;
        DefaultApplicationPreferences = defaultApplicationPreferences;
        Log = log;
        Time = time;
        Scheduler = scheduler;
        ConsentPlatform = consentPlatform;
        Windows = windows;
        LoadLocalization = loadLocalization;
    }

    public IDataAssets Assets { get; }

    /// <summary>The game's per-device preferences, where the consent entries live.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>The device's default application preferences, where the consent platform keeps its TCF strings.</summary>
    public PreferencesStore DefaultApplicationPreferences { get; }

    public EngineLog Log { get; }

    /// <summary>The frame clock: every wait of the flow adds the unscaled frame time once per frame.</summary>
    public FrameTime Time { get; }

    public MainThreadScheduler Scheduler { get; }

    public IConsentPlatform ConsentPlatform { get; }

    public IGdprWindowFactory Windows { get; }

    public Func<IUserConsentLocalization> LoadLocalization { get; }

    public INetworkReachability Reachability { get; init; } = new SystemNetworkReachability();

    public ITrackingAuthorization TrackingAuthorization { get; init; } = new ATTDialog();

    public ConsentEndpoints Endpoints { get; init; } = ConsentEndpoints.None;

    /// <summary>Made on the first download, so a run without endpoints opens no connection at all.</summary>
    public Func<ConsentDownloader> Downloader { get; init; } = ConsentDownloader.CreateDefault;

    /// <summary>Wall time: the stored dates, the 30-day rule and the downloads' 7 s.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public bool IsDevelopmentBuild { get; init; } = EngineServices.IsDevelopmentBuild;

    /// <summary>The platform's name in the log lines of the steps that do nothing here.</summary>
    public string PlatformName { get; init; } = "Android";

    public bool IsOnline => Reachability.State != NetworkReachabilityState.NotReachable;

    public float UnscaledDeltaTime => Time.UnscaledDeltaTime;

    public Task NextFrame() => Scheduler.NextFrame();

    private ConsentDownloader? _downloader;

    internal ConsentDownloader GetDownloader() => _downloader ??= Downloader();
}
