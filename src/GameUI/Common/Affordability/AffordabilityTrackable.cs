/*
 * Joins the money-tracking contract to the scene's Component type, leaving events and state
 * methods abstract: each concrete button decides when to raise its requests and how to show either
 * state.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;

namespace Vellmark.Tz.GameUI.Common.Affordability;

/// <summary>A money price button the affordability system can track.</summary>
public abstract class AffordabilityTrackable : Component, IAffordabilityTrackable
{
    public abstract event Action<IAffordabilityTrackable, int>? TrackAvailabilityRequest;

    public abstract event Action<IAffordabilityTrackable>? StopTrackingAvailabilityRequest;

    public abstract void SetAvailable();

    public abstract void SetUnavailable(int difference);
}
