/*
 * Starts the social SDK once per FacebookService and marks both ends of the start in the technical
 * funnel. StartSdk activates the app at once when the SDK is already initialised, otherwise from
 * the callback it hands to Init. The finish step means the SDK has answered, so it is reported
 * even when the SDK is still not initialised.
 */
namespace Vellmark.Tz.Analytics.Sdk;

/// <summary>The social SDK as the game reaches it.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete);

    void ActivateApp();
}

/// <summary>The local stand-in of the social SDK: it initialises at once and talks to nobody.</summary>
public sealed class LocalFacebookSdk : IFacebookSdk
{
    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        // Set before the callback, because FacebookService reads it there to decide whether to
        // activate the app.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;
}

public interface IFacebookService
{
    bool IsInitialized { get; }

    void StartSdk();
}

public sealed class FacebookService(IFacebookSdk sdk) : IFacebookService
{
    private bool _startRequested;

    public bool IsInitialized => sdk.IsInitialized;

    public void StartSdk()
    {
        // A second call does nothing, even while the first Init has not answered yet.
        if (_startRequested) return;
        _startRequested = true;
        TechnicalFunnel.Report(TechnicalFunnelSteps.FacebookInitStart);
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            TechnicalFunnel.Report(TechnicalFunnelSteps.FacebookInitFinish);
            return;
        }

        sdk.Init(() =>
        {
            if (sdk.IsInitialized) sdk.ActivateApp();
            else AnalyticsLog.Log?.Warning("[Facebook] The SDK answered but is not initialised");
            TechnicalFunnel.Report(TechnicalFunnelSteps.FacebookInitFinish);
        });
    }
}
