/*
 * Runs the bank window once per tick, turning flags set by the views into game changes. A toggle
 * request goes to TryOpen, which shows the bank and takes the active-pause and digit-hotkey locks,
 * and Close releases both again. A confirmed loan passes through TakeLoan, which checks the
 * modal's figures against the limits before any money moves, and the bank closes whether or not
 * the loan was accepted. A finished rewarded grant is paid from the same tick, independently of
 * whether the bank is on screen.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Loans;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Opens and closes the bank, takes loans and pays out the rewarded bank money.</summary>
public sealed class BankInteractingSystem : IInteractionSystem
{
    /// <summary>The bank offers no loan beyond this many running ones.</summary>
    public const int MaxLoansCount = 5;

    private readonly RewardGrants _rewardGrants;
    private readonly MapPoints _mapPoints;
    private readonly LoansState _loans;
    private readonly MapEnvironment _environment;
    /// <summary>
    /// The base ceiling only. Loan upgrades are added each time RemainingToTake is read, so an
    /// upgrade bought mid-game counts at once.
    /// </summary>
    private readonly int _maxLoansAmount;
    private readonly CurrencyTransactor _transactor;
    private readonly IDialogsUI _dialogs;
    private readonly IMapModalsView _modals;
    private readonly IMapEventsViews _views;
    private readonly GamePlatform _platform;
    private readonly EngineLog _log;

    public BankInteractingSystem(
        RewardGrants rewardGrants,
        MapPoints mapPoints,
        LoansState loans,
        MapEnvironment environment,
        int maxLoansAmount,
        CurrencyTransactor transactor,
        IDialogsUI dialogs,
        IMapModalsView modals,
        IMapEventsViews views,
        GamePlatform platform,
        EngineLog log)
    {
        _rewardGrants = rewardGrants ?? throw new ArgumentNullException(nameof(rewardGrants));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _loans = loans ?? throw new ArgumentNullException(nameof(loans));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _maxLoansAmount = maxLoansAmount;
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>The configured ceiling plus what the loan upgrades add, minus what running loans still owe.</summary>
    public int RemainingToTake => _loans.GetRemainingMaxQuantityToTake(_maxLoansAmount + _environment.MetaUpgradesState.GetRawValue(MetaUpgradeType.BankLoanMaxIncrement));

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        if (_platform.IsMobile)
        {
            // The hint runs from the moment the map allows the bank until TryOpen first succeeds
            // and sets BankWasOpenedOneTime.
            _views.MoneyPanel.ShouldAnimateForBank = _mapPoints.IsBankAllowed && !_environment.BankWasOpenedOneTime;
        }

        var bank = _views.BankModal;
        if (_views.BankToggle.ToggleRequested)
        {
            // Cleared before the attempt, so a toggle refused by TryOpen is dropped instead of
            // opening the bank later, when the obstacle is gone.
            _views.BankToggle.ToggleRequested = false;
            TryOpen(systemsRunner);
        }

        // Hiding is handled before confirming. Close clears both flags, so when both are raised in
        // one tick the bank closes and no loan is taken.
        if (bank.IsShown && bank.HideRequested)
        {
            Close(systemsRunner);
        }

        // Taking the grant and paying it happen together, and at most one grant is paid per tick.
        if (_rewardGrants.TryTakeReady(RewardedGrantKind.BankMoney, out var grant))
        {
            _transactor.IncrementMoney(grant.MoneyAmount, "reward_ad");
        }

        if (bank.ConfirmRequested)
        {
            // The loan must be read from the modal before Close hides it and resets its flags.
            TakeLoan(bank);
            Close(systemsRunner);
        }
    }

    private void TryOpen(ISystemsRunner runner)
    {
        // Another dialog or a blocking modal keeps the bank shut on every platform, while the
        // map's own permission is asked for only on mobile.
        if (_dialogs.IsShownButNotFor(DialogType.BankToggleIsAvailable) || _modals.SomethingControlBlockedIsShown
            || (_platform.IsMobile && !_mapPoints.IsBankAllowed))
        {
            return;
        }

        _environment.BankWasOpenedOneTime = true;
        GameEventsService.Instance?.SendBankWillOpen();
        _views.ShowBank(RemainingToTake, _loans.LoanStates.Count, _environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.FavorableLoanRate));
        // Both locks are taken under this opening and must be matched by the two unlocks in Close.
        runner.LockActivePauseAsActive(this);
        runner.LockDigitHotkeys();
    }

    private void TakeLoan(IBankModalUI bank)
    {
        var amount = bank.LoanAmount;
        // The first failing check names the reason, and null means the loan is accepted. With five
        // loans running, the count check gives "would be loan 6 of at most 5" whatever the amount.
        // An amount equal to RemainingToTake still passes.
        var problem = amount <= 0 || bank.LoanOverpayment < 0 || bank.TimeToPay < 0 ? "is not a loan"
            : _loans.LoanStates.Count >= MaxLoansCount ? $"would be loan {_loans.LoanStates.Count + 1} of at most {MaxLoansCount}"
            : amount > RemainingToTake ? $"is above the {RemainingToTake} still available"
            : null;
        if (problem is not null)
        {
            _log.Warning($"[Bank] A loan of {amount} was refused: it {problem}");
            return;
        }

        // Reached only when every check has passed, so a refused loan changes neither the money
        // nor the running loans.
        _transactor.IncrementMoney(amount, "bank_loan");
        _loans.AddLoan(amount, bank.LoanOverpayment, bank.TimeToPay);
    }

    private void Close(ISystemsRunner runner)
    {
        _views.HideBank();
        runner.UnlockActivePauseAsActive(this);
        runner.UnlockDigitHotkeys();
        // Both requests are reset whichever one led here, otherwise the next tick would act on the
        // leftover flag.
        _views.BankModal.HideRequested = false;
        _views.BankModal.ConfirmRequested = false;
    }
}
