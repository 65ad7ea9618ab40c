/*
 * Exposes cheat requests as observables, each backed by a fixed slot in one array of subjects.
 * Construction fills the slots, disposal closes the subjects, and a later initialization puts
 * fresh ones in their place. The properties read the array on every access, so subscribers must
 * fetch them and subscribe again after such a cycle.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.View.Progression;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A cheat panel without buttons; <see cref="Press"/> raises one of its requests as a click would.</summary>
public sealed class NullCheatPanelUI : ICheatPanelUI
{
    private readonly Subject<Unit>[] _streams = new Subject<Unit>[16];

    public NullCheatPanelUI() => Initialize();

    public bool Active { get; private set; }
    public bool IsShown { get; private set; }

    public Observable<Unit> DisableAdsRequested => _streams[0];
    public Observable<Unit> HideUIRequested => _streams[1];
    public Observable<Unit> ToggleSpeedX1TurboRequested => _streams[2];
    public Observable<Unit> ToggleFowRequested => _streams[3];
    public Observable<Unit> Add1000MoneyRequested => _streams[4];
    public Observable<Unit> Add1000000MoneyRequested => _streams[5];
    public Observable<Unit> AddPoliceRequested => _streams[6];
    public Observable<Unit> ResetMoneyRequested => _streams[7];
    public Observable<Unit> ResetGameRequested => _streams[8];
    public Observable<Unit> OpenAllMapObjectsRequested => _streams[9];
    public Observable<Unit> MineralsCountRequested => _streams[10];
    public Observable<Unit> AddToStoragesOfOpenedLocationRequested => _streams[11];
    public Observable<Unit> StopWorkersRequested => _streams[12];
    public Observable<Unit> SellMineRequested => _streams[13];
    public Observable<Unit> OpenAllMaterialsRequested => _streams[14];
    public Observable<Unit> FinishGameRequested => _streams[15];

    /// <summary>
    /// Takes one of this panel's own request properties, for example
    /// Press(panel.AddPoliceRequested). The cast works because those return the subjects
    /// themselves; an observable derived through an operator would fail it.
    /// </summary>
    public void Press(Observable<Unit> request) => ((Subject<Unit>)request).OnNext(Unit.Default);

    public void ChangeActivation(bool active) => Active = active;

    public void Initialize()
    {
        for (var i = 0; i < _streams.Length; i++)
        {
            // Live subjects are kept, so initializing twice in a row does not cut off existing
            // subscribers. The null case covers the first run from the constructor.
            if (_streams[i] is null || _streams[i].IsDisposed) _streams[i] = new Subject<Unit>();
        }
    }

    public void Dispose()
    {
        foreach (var stream in _streams) stream.Dispose();
    }

    public void ShowCheatPanel() => IsShown = true;

    public void HideCheatPanel() => IsShown = false;
}
