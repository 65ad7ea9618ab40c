/*
 * Contract for a developer panel that reports each command as a stream instead of carrying it out
 * itself. Subscribers do the work, and the streams exist from Initialize until Dispose, so
 * subscribe after the first and expect nothing after the second.
 */
using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The developer panel and its request streams.</summary>
public interface ICheatPanelUI
{
    /// <summary>Opacity above 0.</summary>
    bool IsShown { get; }

    /// <summary>
    /// Unit carries no data, so an emission is itself the request; amounts such as 1000 appear only
    /// in a stream's name and have to be supplied by the subscriber.
    /// </summary>
    Observable<Unit> DisableAdsRequested { get; }
    Observable<Unit> HideUIRequested { get; }
    Observable<Unit> ToggleSpeedX1TurboRequested { get; }
    Observable<Unit> ToggleFowRequested { get; }
    Observable<Unit> Add1000MoneyRequested { get; }
    Observable<Unit> Add1000000MoneyRequested { get; }
    Observable<Unit> AddPoliceRequested { get; }
    Observable<Unit> ResetMoneyRequested { get; }
    Observable<Unit> ResetGameRequested { get; }
    Observable<Unit> OpenAllMapObjectsRequested { get; }
    Observable<Unit> MineralsCountRequested { get; }
    Observable<Unit> AddToStoragesOfOpenedLocationRequested { get; }
    Observable<Unit> StopWorkersRequested { get; }
    Observable<Unit> SellMineRequested { get; }
    Observable<Unit> OpenAllMaterialsRequested { get; }
    Observable<Unit> FinishGameRequested { get; }

    void ChangeActivation(bool active);

    /// <summary>Creates the request streams.</summary>
    void Initialize();

    /// <summary>Ends the request streams.</summary>
    void Dispose();

    void ShowCheatPanel();

    void HideCheatPanel();
}
