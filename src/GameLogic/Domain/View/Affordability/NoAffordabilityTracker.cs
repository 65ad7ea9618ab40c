/*
 * Reports no price buttons: both lists are always empty, and the change stream completes on
 * subscription without emitting anything.
 */
using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Affordability;

/// <summary>A scene without price buttons.</summary>
public sealed class NoAffordabilityTracker : IAffordabilityTracker
{
    public IReadOnlyList<IAffordabilityTrackable> MoneyTrackables => [];

    public IReadOnlyList<IAffordabilityWithPoliceTrackable> MoneyWithPoliceTrackables => [];

    public Observable<Unit> TrackablesCountChanged => Observable.Empty<Unit>();
}
