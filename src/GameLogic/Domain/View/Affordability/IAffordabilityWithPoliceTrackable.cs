namespace Vellmark.Tz.GameLogic.Domain.View.Affordability;

/// <summary>A button that needs money and police officers.</summary>
public interface IAffordabilityWithPoliceTrackable
{
    event Action<IAffordabilityWithPoliceTrackable, (int Money, int Police)>? TrackAvailabilityRequest;

    event Action<IAffordabilityWithPoliceTrackable>? StopTrackingAvailabilityRequest;

    void SetAvailable();

    void SetUnavailable();
}
