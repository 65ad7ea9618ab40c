namespace Vellmark.Tz.GameLogic.Domain.View.Affordability;

/// <summary>A price button as the affordability system sees it: it asks to be tracked at a price and takes the verdict.</summary>
public interface IAffordabilityTrackable
{
    event Action<IAffordabilityTrackable, int>? TrackAvailabilityRequest;

    event Action<IAffordabilityTrackable>? StopTrackingAvailabilityRequest;

    void SetAvailable();

    /// <param name="difference">The money missing.</param>
    void SetUnavailable(int difference);
}
