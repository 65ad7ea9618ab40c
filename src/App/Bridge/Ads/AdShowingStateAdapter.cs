using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.App.Integrations;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>Whether a rewarded ad is on screen, as the ad controller knows it; never without one.</summary>
public sealed class AdShowingStateAdapter(IAdRuntimeReset runtime) : IAdShowingState
{
    public bool IsAdShowing => runtime is AdController controller && controller.SharedState.IsAdShowing;
}
