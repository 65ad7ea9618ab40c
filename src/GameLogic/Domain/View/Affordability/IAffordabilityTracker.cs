using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Affordability;

/// <summary>The registry of every price button of the scene; a button that is not listed is never heard.</summary>
public interface IAffordabilityTracker
{
    IReadOnlyList<IAffordabilityTrackable> MoneyTrackables { get; }

    IReadOnlyList<IAffordabilityWithPoliceTrackable> MoneyWithPoliceTrackables { get; }

    /// <summary>Emitted whenever a trackable is added or removed.</summary>
    Observable<Unit> TrackablesCountChanged { get; }
}
