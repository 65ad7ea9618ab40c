/*
 * Writes the balance and the loan rows pushed to it, comparing each push with what is already
 * shown so that an unchanged one does no work. UpdateLoans sets the rows, the total, the arrow and
 * whether the panel can expand from the same list, so they agree. The bank pulse is separate:
 * ShouldAnimateForBank starts or stops an asynchronous loop that owns the panel's scale and icon
 * while it runs. Initialize resets the remembered state, and Dispose stops the loop and hides the
 * rows.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The money counter: the balance with its thousands apart, a payment's "+N" under it for a moment, a drop-down of the open loans with their total, and on
/// mobile a pulse towards the bank every 30 s of real time while the bank waits to be opened for the first time.
/// </summary>
public sealed class MoneyPanelUI : IMoneyPanelUI
{
    public const float LowArrowAlpha = 0.25f;

    private readonly RectTransform _rectTransform;
    private readonly Label _moneyBalance;
    private readonly ExpandablePanelUI _expandablePanel;
    private readonly IReadOnlyList<SceneObject> _loans;
    /// <summary>
    /// Runs parallel to _loans: the label at an index belongs to the row at that index, so it must
    /// be at least as long.
    /// </summary>
    private readonly IReadOnlyList<Label> _loanAmounts;
    private readonly SceneObject _totalLoans;
    private readonly Label _totalLoansText;
    private readonly CanvasGroup _arrowCanvasGroup;
    private readonly Image _iconImage;
    private readonly UiSprite? _iconDefault;
    private readonly UiSprite? _iconBank;
    private readonly MainThreadScheduler _scheduler;
    private readonly TweenRunner _tweens;
    private readonly float _pulseInterval = 30f;
    private readonly float _targetScale = 1.15f;
    private readonly float _singlePulseDuration = 0.25f;
    private readonly Ease _pulseEase = Ease.OutQuad;
    /// <summary>
    /// Taken once at construction. Each pulse is measured from it and returns to it, and StopPulse
    /// sets it again, so a scale given to the panel later would be lost.
    /// </summary>
    private readonly Vector3 _originalScale;
    private bool _shouldAnimateForBank;
    /// <summary>
    /// Not null from StartPulse to StopPulse, the waits between pulses included, which is what
    /// IsPulseRunning reports.
    /// </summary>
    private CancellationTokenSource? _bankAnimationRoutine;
    private Tween? _pulseSequence;
    private int _shownBalance = int.MinValue;
    private readonly List<int> _shownLoans = new();
    /// <summary>
    /// Tells "nothing pushed yet" from "no loans". Without it a first empty list would equal the
    /// empty _shownLoans, and the arrow and the panel would not be set.
    /// </summary>
    private bool _loansShown;

    public MoneyPanelUI(RectTransform rectTransform, Label moneyBalance, ExpandablePanelUI expandablePanel, IReadOnlyList<SceneObject> loans,
        IReadOnlyList<Label> loanAmounts, SceneObject totalLoans, Label totalLoansText, CanvasGroup arrowCanvasGroup, Image iconImage,
        UiSprite? iconDefault, UiSprite? iconBank, MainThreadScheduler scheduler, TweenRunner tweens, MoneyGainUI? gain = null)
    {
        Gain = gain;
        _rectTransform = rectTransform;
        _moneyBalance = moneyBalance;
        _expandablePanel = expandablePanel;
        _loans = loans;
        _loanAmounts = loanAmounts;
        _totalLoans = totalLoans;
        _totalLoansText = totalLoansText;
        _arrowCanvasGroup = arrowCanvasGroup;
        _iconImage = iconImage;
        _iconDefault = iconDefault;
        _iconBank = iconBank;
        _scheduler = scheduler;
        _tweens = tweens;
        _originalScale = rectTransform.LocalScale;
    }

    public ExpandablePanelUI ExpandablePanel => _expandablePanel;

    /// <summary>The payment shown under the balance.</summary>
    public MoneyGainUI? Gain { get; }

    public bool IsPulseRunning => _bankAnimationRoutine != null;

    public bool ShouldAnimateForBank
    {
        get => _shouldAnimateForBank;
        set
        {
            // Setting the same value again must not restart the wait, or a caller doing so every
            // frame would put the pulse off for good.
            if (_shouldAnimateForBank == value) return;
            // Set before StartPulse, because the loop reads this field at once, before its first
            // wait.
            _shouldAnimateForBank = value;
            if (value) StartPulse();
            else StopPulse();
        }
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        _expandablePanel.Initialize();
        HideRows();
        _iconImage.Sprite = _iconDefault;
        // Makes the next balance count as new, so it is written even if it equals the last one.
        _shownBalance = int.MinValue;
        // Covers a flag that was set earlier or left on by Dispose, which stops the loop but not
        // the flag.
        if (_shouldAnimateForBank) StartPulse();
    }

    public void Dispose()
    {
        StopPulse();
        _expandablePanel.Dispose();
        HideRows();
        Gain?.Hide();
    }

    public void SetMoneyBalance(int money)
    {
        if (money == _shownBalance) return;
        _shownBalance = money;
        _moneyBalance.Text = money.WithWhitespaces();
    }

    public void ShowGain(int amount) => Gain?.Show(amount);

    public void UpdateLoans(IReadOnlyList<int> loans)
    {
        // Pushed every frame: nothing is written, or formatted, while the loans stay the same.
        if (_loansShown && SameAsShown(loans)) return;
        _loansShown = true;
        // The numbers are copied, so a caller that refills its own list each frame is still
        // compared with the old values.
        _shownLoans.Clear();
        for (var i = 0; i < loans.Count; i++) _shownLoans.Add(loans[i]);
        var n = loans.Count;
        SetActive(_totalLoans, n > 0);
        // The total already says everything about a single loan, so with 0 or 1 the arrow is faint
        // and the panel does not expand; from 2 on both are enabled.
        _arrowCanvasGroup.Alpha = n < 2 ? LowArrowAlpha : 1f;
        if (n > 0)
        {
            var total = 0;
            // Loans of 500 and 700 give 1200, written with a minus sign in front as a debt.
            for (var i = 0; i < n; i++) total += loans[i];
            SetText(_totalLoansText, ("-" + total.WithSimplifiedBigNumbers()).WithMoneyIcon());
        }

        // Goes over the rows, not the loans, so spare rows are hidden. With 3 rows and 4 loans the
        // fourth counts only in the total.
        for (var i = 0; i < _loans.Count; i++)
        {
            var shown = i < n;
            SetActive(_loans[i], shown);
            if (shown) SetText(_loanAmounts[i], "-" + loans[i].WithSimplifiedBigNumbers());
        }

        _expandablePanel.SetInteractable(n > 1);
    }

    private bool SameAsShown(IReadOnlyList<int> loans)
    {
        if (loans.Count != _shownLoans.Count) return false;
        for (var i = 0; i < loans.Count; i++)
            if (loans[i] != _shownLoans[i]) return false;
        return true;
    }

    private static void SetText(Label label, string text)
    {
        if (!string.Equals(label.Text, text, StringComparison.Ordinal)) label.Text = text;
    }

    private static void SetActive(SceneObject o, bool active)
    {
        if (o.ActiveSelf != active) o.SetActive(active);
    }

    private void HideRows()
    {
        // Lets the next UpdateLoans through even with the same loans, since the rows hidden here
        // have to be shown again.
        _loansShown = false;
        foreach (var row in _loans) row.SetActive(false);
        _totalLoans.SetActive(false);
    }

    private void StartPulse()
    {
        // Ends an earlier loop first, so two never run at once and the new one begins from the
        // original scale.
        StopPulse();
        _bankAnimationRoutine = new CancellationTokenSource();
        _ = PulseLoop(_bankAnimationRoutine.Token);
    }

    private void StopPulse()
    {
        _bankAnimationRoutine?.Cancel();
        _bankAnimationRoutine = null;
        _pulseSequence?.Kill();
        _pulseSequence = null;
        // A pulse killed halfway reaches neither its last step nor its completion handler, so the
        // scale and the icon are put back here.
        _rectTransform.LocalScale = _originalScale;
        _iconImage.Sprite = _iconDefault;
    }

    private async Task PulseLoop(CancellationToken cancellation)
    {
        try
        {
            while (_shouldAnimateForBank && !cancellation.IsCancellationRequested)
            {
                // The wait comes first, so the first pulse plays 30 s after the start. Cancelling
                // it throws, which leaves the loop before the icon is touched.
                await _scheduler.Delay(_pulseInterval, unscaled: true, cancellation);
                _iconImage.Sprite = _iconBank;
                var up = _originalScale * _targetScale;
                // Four steps of 0.25 s swell the panel to 1.15 times its scale and back, twice, in
                // 1 s. The loop does not wait for them, so pulses start 30 s apart and each is
                // over long before the next.
                var pulse = TweenRunner.NewSequence()
                    .Append(TweenRunner.ScaleTween(_rectTransform, up, _singlePulseDuration).SetEase(_pulseEase))
                    .Append(TweenRunner.ScaleTween(_rectTransform, _originalScale, _singlePulseDuration).SetEase(_pulseEase))
                    .Append(TweenRunner.ScaleTween(_rectTransform, up, _singlePulseDuration).SetEase(_pulseEase))
                    .Append(TweenRunner.ScaleTween(_rectTransform, _originalScale, _singlePulseDuration).SetEase(_pulseEase));
                pulse.SetUpdate(true);
                pulse.OnComplete(() => _iconImage.Sprite = _iconDefault);
                // Kept so that StopPulse can kill a pulse in progress; cancelling the token only
                // ends the wait.
                _pulseSequence = _tweens.Play(pulse);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped: the stop already put the panel back.
        }
    }
}
