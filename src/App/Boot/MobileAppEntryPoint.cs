using Vellmark.Tz.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Identity;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.App.Boot;

/// <summary>
/// The phone's boot: brings the outside services up around the consent flow (identity, the primary analytics
/// SDK with data sending as consented before, the second analytics SDK, the attribution SDK prepared but not
/// started) and loads the entry scene once, only after the terms and privacy were accepted. Anything that goes
/// wrong in the boot keeps the game from loading, with the error in the log.
/// </summary>
public sealed class MobileAppEntryPoint : Component
{
    public const string BlockedMessage = "ZEL flow finished but Terms & Privacy were not accepted. Game load is blocked.";
    private const string Prefix = "[MobileAppEntryPoint] ";

    private SceneObject? _background;
    private SceneObject? _entryCamera;
    private bool _entryLoadStarted;
    private EngineServices _engine = null!;

    /// <summary>How many times the entry scene was asked for (at most once).</summary>
    public int EntryLoads { get; private set; }

    public bool IsBlocked { get; private set; }

    public void Setup(EngineServices engine, SceneObject? background, SceneObject? entryCamera)
    {
        _engine = engine;
        _background = background;
        _entryCamera = entryCamera;
    }

    /// <summary>
    /// Starts the boot inside the next frame, where the main thread's scheduler is the context every wait of the
    /// body comes back to (the scene may be built before the first frame).
    /// </summary>
    public void Run() => _engine.Scheduler.Post(_ => _ = RunBoot(), null);

    private async Task RunBoot()
    {
        try
        {
            _entryLoadStarted = false;
            await _engine.Scheduler.NextFrame();
            if (IsDestroyed) return;
            TechnicalFunnel.Report(TechnicalFunnelSteps.InitStart);
            TechnicalFunnel.Report(TechnicalFunnelSteps.ApplicationIdStart);
            await AppSetId.ResolveAsync(DestroyCancellationToken);
            if (IsDestroyed) return;
            TechnicalFunnel.Report(TechnicalFunnelSteps.ApplicationIdFinish);
            TechnicalFunnel.Report(TechnicalFunnelSteps.AppMetricaInitStart);
            ActivateAppMetricaEarly();
            TechnicalFunnel.FlushPending();
            TechnicalFunnel.Report(TechnicalFunnelSteps.AppMetricaInitFinish);
            await FirebaseBootstrap.InitializeAsync(MobileConsentResolver.MaySendFromPlayerPrefs(_engine.Preferences));
            if (IsDestroyed) return;
            AppsFlyerBootstrap.PrepareBeforeZel();
            TechnicalFunnel.Report(TechnicalFunnelSteps.UserConsentStart);
            UserConsentManager.Instance.StartFlow(OnZelFlowFinished, false);
        }
        catch (OperationCanceledException) when (IsDestroyed)
        {
        }
        catch (Exception e)
        {
            // Never lost: the game stays unloaded, as for refused terms, with the reason in the log.
            IsBlocked = true;
            _engine.Log.Exception(e, Prefix + "The boot failed. Game load is blocked.");
        }
    }

    public void ActivateAppMetricaEarly()
    {
        var keys = AnalyticsKeys.Load(_engine.DataFolder, _engine.Log);
        var key = keys.GetKey(AnalyticsType.AppMetrica);
        if (string.IsNullOrEmpty(key))
        {
            _engine.Log.Error(Prefix + "The analytics keys were not found; early activation is skipped");
            return;
        }
        AppMetricaBootstrap.Activate(key, MobileConsentResolver.MaySendFromPlayerPrefs(_engine.Preferences));
    }

    public void OnZelFlowFinished()
    {
        var manager = UserConsentManager.Instance;
        if (!MobileConsentResolver.MaySendFromZel(manager, _engine.Preferences))
        {
            IsBlocked = true;
            _engine.Log.Error(BlockedMessage);
            return;
        }
        IsBlocked = false;
        TechnicalFunnel.Report(TechnicalFunnelSteps.UserConsentFinish);
        var enabled = MobileConsentResolver.MaySendFromZel(manager, _engine.Preferences);
        AppMetricaBootstrap.SetDataSendingEnabled(enabled);
        FirebaseBootstrap.ApplyPostZelConsent(enabled);
        AppsFlyerBootstrap.ApplyPostZelConsent(ZelAppsFlyerConsent.Resolve(manager, enabled));
        if (_entryLoadStarted) return;
        _entryLoadStarted = true;
        LoadEntryScene();
    }

    public void LoadEntryScene()
    {
        EntryLoads++;
        var operation = _engine.Scenes.LoadSceneAsync(GameApplication.EntrySceneName, additive: true);
        operation.Completed += OnSceneLoaded;
    }

    private void OnSceneLoaded(SceneLoadOperation operation)
    {
        if (_background != null)
        {
            _background.SetActive(false);
            _background.Destroy();
            _background = null;
        }
        _entryCamera?.SetActive(false);
    }
}
