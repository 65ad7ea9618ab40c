using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;

namespace Vellmark.Tz.GameUI.Common.Affordability;

/// <summary>A button that needs money and police officers, tracked by the affordability system.</summary>
public abstract class AffordabilityWithPoliceTrackable : Component, IAffordabilityWithPoliceTrackable
{
    public abstract event Action<IAffordabilityWithPoliceTrackable, (int Money, int Police)>? TrackAvailabilityRequest;

    public abstract event Action<IAffordabilityWithPoliceTrackable>? StopTrackingAvailabilityRequest;

    public abstract void SetAvailable();

    public abstract void SetUnavailable();
}
