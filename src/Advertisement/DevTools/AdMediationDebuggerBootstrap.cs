/*
 * Builds one extra button from the reward button template and wires its press to the mediation
 * SDK's debugger. The constructor puts the service and SDK into static fields because
 * ShowMediationDebugger is static; the latest construction wins. Initialize creates the button and
 * publishes it through Button as its last step, and Tick then advances its animation.
 */
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Advertisement.DevTools;

/// <summary>In debug configurations, a button first in the ad buttons' container that opens the mediation debugger.</summary>
public sealed class AdMediationDebuggerBootstrap : IInitializable, ITickable
{
    public const string PlacementId = "debug_mediation_debugger";
    public const string ButtonName = "Debug_MediationDebuggerButton";
    public const string Label = "Mediation debugger";

    private static IAdService? _service;
    private static IMediationSdk? _sdk;
    private readonly AdUiObjects? _uiObjects;
    private readonly FrameTime? _time;
    private AdRewardButtonAnimator? _animator;

    public AdMediationDebuggerBootstrap(AdUiObjects? uiObjects, IAdService service, FrameTime? time = null, IMediationSdk? sdk = null)
    {
        _uiObjects = uiObjects;
        _time = time;
        _service = service;
        _sdk = sdk;
    }

    /// <summary>
    /// Stays null when debugging is off, the template is missing or the view is not configured.
    /// </summary>
    public AdRewardButtonView? Button { get; private set; }

    public void Initialize()
    {
        if (!AdRuntimeDebug.IsEnabled) return;
        if (_uiObjects?.DefaultRewardButtonTemplate is not { } template)
        {
            AdRuntimeDebug.LogWarning("[Advertisement] No reward button template — the mediation debugger button is skipped.");
            return;
        }

        var container = _uiObjects.ButtonContainer;
        var button = template(container);
        button.Name = ButtonName;
        button.Transform.SetSiblingIndex(0);
        // The template's own view and animator are reused where present and added otherwise.
        var view = button.GetComponent<AdRewardButtonView>() ?? button.AddComponent(new AdRewardButtonView());
        _animator = button.GetComponent<AdRewardButtonAnimator>() ?? button.AddComponent(new AdRewardButtonAnimator());
        if (!view.IsConfigured)
        {
            AdRuntimeDebug.LogWarning("[Advertisement] The reward button template must contain a button — the mediation debugger button is skipped.");
            // The copy already exists at this point, so it is destroyed before leaving.
            button.Destroy();
            return;
        }

        // The reward is a placeholder of amount 0 that the view's setup takes; the click handler
        // ignores its argument and only opens the debugger.
        view.Setup(PlacementId, new Contracts.ResolvedAdReward(Configuration.AdRewardType.BankMoney, 0, null, null), null, _ => ShowMediationDebugger());
        view.SetAdReadyVisual(true);
        view.Show();
        if (button.GetComponentInChildren<Label>() is { } label) label.Text = Label;
        Button = view;
        AdRuntimeDebug.Log("[Advertisement] Mediation debugger button created.");
    }

    public void Tick()
    {
        // Unscaled time keeps the animation independent of the game's time scale; without a
        // FrameTime it is not stepped here.
        if (_animator is { IsPlaying: true } animator && _time is not null) animator.Step(_time.UnscaledDeltaTime);
    }

    public static void ShowMediationDebugger()
    {
        // A service that was never set takes the same branch as one still initialising, so an
        // early press only logs a warning.
        if (_service is not { IsInitialized: true })
        {
            AdRuntimeDebug.LogWarning("[Advertisement] The ad SDK is not initialised yet — try the mediation debugger again in a few seconds.");
            return;
        }

        AdRuntimeDebug.Log("[Advertisement] Opening the mediation debugger.");
        // Without an SDK this call does nothing.
        _sdk?.ShowMediationDebugger();
    }
}
