namespace Vellmark.Tz.App.Integrations;

/// <summary>Whether a rewarded ad is on screen now; all the rate-us prompt needs of the ad runtime.</summary>
public interface IAdShowingState
{
    bool IsAdShowing { get; }
}
