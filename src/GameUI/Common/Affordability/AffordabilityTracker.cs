using R3;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;

namespace Vellmark.Tz.GameUI.Common.Affordability;

/// <summary>
/// Every price button of the scene: those placed with the HUD and modals, plus those registered at run time (meta
/// upgrade cards, carriage panels). A button not listed here is never heard by the affordability system.
/// </summary>
public sealed class AffordabilityTracker : IAffordabilityTracker
{
    private readonly List<IAffordabilityTrackable> _moneyTrackables = new();
    private readonly List<IAffordabilityWithPoliceTrackable> _moneyWithPoliceTrackables = new();
    private readonly Subject<Unit> _trackablesCountChanged = new();

    public AffordabilityTracker(IEnumerable<AffordabilityTrackable>? placedMoney = null, IEnumerable<AffordabilityWithPoliceTrackable>? placedWithPolice = null)
    {
        if (placedMoney != null) _moneyTrackables.AddRange(placedMoney);
        if (placedWithPolice != null) _moneyWithPoliceTrackables.AddRange(placedWithPolice);
    }

    public IReadOnlyList<IAffordabilityTrackable> MoneyTrackables => _moneyTrackables;

    public IReadOnlyList<IAffordabilityWithPoliceTrackable> MoneyWithPoliceTrackables => _moneyWithPoliceTrackables;

    public Observable<Unit> TrackablesCountChanged => _trackablesCountChanged;

    public void AddMoneyTrackable(AffordabilityTrackable trackable)
    {
        if (_moneyTrackables.Contains(trackable)) return;
        _moneyTrackables.Add(trackable);
        _trackablesCountChanged.OnNext(Unit.Default);
    }

    public void RemoveMoneyTrackable(AffordabilityTrackable trackable)
    {
        if (_moneyTrackables.Remove(trackable)) _trackablesCountChanged.OnNext(Unit.Default);
    }

    /// <summary>Adds a money-and-police button placed with a view built after the tracker.</summary>
    public void AddWithPoliceTrackable(AffordabilityWithPoliceTrackable trackable)
    {
        if (_moneyWithPoliceTrackables.Contains(trackable)) return;
        _moneyWithPoliceTrackables.Add(trackable);
        _trackablesCountChanged.OnNext(Unit.Default);
    }
}
