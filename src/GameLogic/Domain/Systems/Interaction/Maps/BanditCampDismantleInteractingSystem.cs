/*
 * Polls two request flags on the camp info modal and turns them into a charge or a refund.
 * FindCamp first resolves the modal's title to an active camp, and a request that names none is
 * logged and dropped. Starting takes money and police together before the camp is told to start,
 * and cancelling returns both before the camp is told to stop. Both paths check the camp's
 * DismantlingStarted before they touch either balance.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Starts and cancels a camp's dismantling from its info modal; a cancel gives back all it took.</summary>
public sealed class BanditCampDismantleInteractingSystem : IInteractionSystem
{
    /// <summary>
    /// Passed with the charge and the refund alike, so both money movements carry the same reason.
    /// </summary>
    private const string Reason = "bandit_camp";

    private readonly MapEnvironment _environment;
    private readonly MapActiveBanditCamps _activeCamps;
    private readonly CurrencyTransactor _transactor;
    private readonly IBanditCampInfoModalUI _infoModal;
    private readonly int _timeToDismantleCamp;
    private readonly EngineLog _log;

    public BanditCampDismantleInteractingSystem(
        MapEnvironment environment,
        MapActiveBanditCamps activeCamps,
        CurrencyTransactor transactor,
        IBanditCampInfoModalUI infoModal,
        int timeToDismantleCamp,
        EngineLog log)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _activeCamps = activeCamps ?? throw new ArgumentNullException(nameof(activeCamps));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _infoModal = infoModal ?? throw new ArgumentNullException(nameof(infoModal));
        _timeToDismantleCamp = timeToDismantleCamp;
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    public void InteractionTick()
    {
        if (_infoModal.DismantleCampRequested)
        {
            // Cleared before the lookup, so a refused request is used up too and does not repeat
            // its warning on the next tick.
            _infoModal.DismantleCampRequested = false;
            if (FindCamp("dismantling") is { } camp)
            {
                StartDismantling(camp);
            }
        }

        if (_infoModal.CancelCampDismantleRequested)
        {
            _infoModal.CancelCampDismantleRequested = false;
            if (FindCamp("cancelling") is { } camp)
            {
                CancelDismantling(camp);
            }
        }
    }

    private BanditCamp? FindCamp(string action)
    {
        if (_infoModal.BanditCampTitle is { } title && _activeCamps.Has(title))
        {
            return _activeCamps.Get(title);
        }

        _log.Warning($"[BanditCamps] {action} {_infoModal.BanditCampTitle?.ToString() ?? "no camp"}, which is not an active camp, was refused");
        return null;
    }

    private void StartDismantling(BanditCamp camp)
    {
        // A second press while it runs would charge twice.
        if (camp.DismantlingStarted)
        {
            return;
        }

        // Both shortages are worked out before either is acted on, so one blink can show both. An
        // exact match is enough for police: with a cost of 5, a count of 5 passes and 4 is short.
        var moneyShort = !_transactor.HasEnoughMoney(camp.MoneyCountToDismantle);
        var policeShort = _environment.PoliceCount < camp.PoliceCountToDismantle;
        if (moneyShort || policeShort)
        {
            _infoModal.Blink(moneyShort, policeShort);
            return;
        }

        _transactor.DecrementMoney(camp.MoneyCountToDismantle, Reason);
        _environment.DecrementPoliceCount(camp.PoliceCountToDismantle);
        camp.StartDismantling(_timeToDismantleCamp);
    }

    private void CancelDismantling(BanditCamp camp)
    {
        // Only what a started dismantle took is given back.
        if (!camp.DismantlingStarted)
        {
            return;
        }

        // The amounts are read from the camp again, not remembered from the start, so the refund
        // matches the charge only while the camp's costs stay unchanged in between.
        _transactor.IncrementMoney(camp.MoneyCountToDismantle, Reason);
        _environment.IncrementPoliceCount(camp.PoliceCountToDismantle);
        camp.CancelDismantling();
    }
}
