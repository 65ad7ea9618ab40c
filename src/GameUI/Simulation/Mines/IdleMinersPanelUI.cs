/*
 * Shows how many miners are idle and turns clicks into two streams, one for the next idle miner
 * and one for sending all of them away. Fill brings in the current list and redraws only on a new
 * count, while Tick takes down the phone hint when its time is over. Initialize creates the
 * streams and connects buttons, focus triggers and language; Dispose undoes this, and reading the
 * streams before or after throws. Tooltips follow the focus triggers and the last count.
 */
using System.Globalization;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The idle miners of the current mine: a counter, a button that jumps to the next idle miner and one that sends them
/// all away (a long press of the first on phones). Filled every frame; it writes only when the count changed.
/// </summary>
public sealed class IdleMinersPanelUI : IIdleMinersPanelUI, IDisposable
{
    public const float AllRemovedHintSeconds = 5f;

    /// <summary>The panel's parts as the prefab built them.</summary>
    public sealed record Parts(SceneObject Panel, Label CountText, SceneObject CountObject, Image CounterImage, Image NextIdleImage, SceneObject Separator,
        SceneObject RemoveObject, SceneObject AllRemovedHint, UiSprite? NextIdlePresent, UiSprite? NextIdleNotPresent, UiSprite? CounterIdlePresent,
        UiSprite? CounterIdleNotPresent, ButtonWithLongClick NextIdle, Button RemoveAllIdle, UiFocusTrigger NextIdleFocus, UiFocusTrigger RemoveFocus,
        SceneObject NextIdleTooltip, SceneObject AllWorkingTooltip, SceneObject RemoveTooltip, StaticTexts Texts);

    private readonly Parts _p;
    private readonly UiContext _context;
    private readonly FrameTime _time;
    private readonly CompositeDisposable _listeners = new();
    private Subject<Unit>? _nextIdleClicked;
    private Subject<Unit>? _removeAllIdleClicked;
    private IReadOnlyList<long> _miners = Array.Empty<long>();
    /// <summary>
    /// The count last drawn; -1 matches no list, so the first Fill after Initialize draws even an
    /// empty one.
    /// </summary>
    private int _count = -1;
    private GamePlatform? _gamePlatform;
    private double _allRemovedHintTimeShown;

    public IdleMinersPanelUI(UiContext context, FrameTime time, Parts parts)
    {
        _context = context;
        _time = time;
        _p = parts;
    }

    public Observable<Unit> NextIdleClicked => _nextIdleClicked ?? throw NotInitialized();

    public Observable<Unit> RemoveAllIdleClicked => _removeAllIdleClicked ?? throw NotInitialized();

    public IReadOnlyList<long> Miners => _miners;

    public bool IsShown => _p.Panel.ActiveSelf;

    public string CountText => _p.CountText.Text;

    public bool HintShown => _p.AllRemovedHint.ActiveSelf;

    /// <summary>
    /// Each call adds subscriptions and handlers, so a repeated call needs a Dispose in between.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _nextIdleClicked = new Subject<Unit>();
        _removeAllIdleClicked = new Subject<Unit>();
        _count = -1;
        _p.NextIdle.OnClick.Subscribe(_ => OnNextIdle()).AddTo(_listeners);
        _p.NextIdle.OnLongClick.Subscribe(_ => OnStopAllIdleMobile()).AddTo(_listeners);
        _p.RemoveAllIdle.OnClick.Subscribe(_ => OnStopAllIdle()).AddTo(_listeners);
        _p.NextIdleFocus.Focused += OnNextIdleFocused;
        _p.NextIdleFocus.Unfocused += OnNextIdleUnfocused;
        _p.RemoveFocus.Focused += OnRemoveFocused;
        _p.RemoveFocus.Unfocused += OnRemoveUnfocused;
        UpdateTexts();
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(_listeners);
    }

    public void UpdateTexts() => _p.Texts.Fill(_context.Localization);

    public void Fill(bool hasMinersOnMine, IReadOnlyList<long> mineIdleMiners)
    {
        // Stored before the count check, because the list can hold other miners while its length
        // stays the same.
        _miners = mineIdleMiners;
        if (_p.Panel.ActiveSelf != hasMinersOnMine) _p.Panel.SetActive(hasMinersOnMine);
        if (mineIdleMiners.Count == _count) return;
        _count = mineIdleMiners.Count;
        _p.CountText.Text = _count.ToString(CultureInfo.InvariantCulture);
        var any = _count > 0;
        _p.CountObject.SetActive(any);
        _p.Separator.SetActive(any);
        _p.RemoveObject.SetActive(any);
        _p.NextIdleImage.Sprite = any ? _p.NextIdlePresent : _p.NextIdleNotPresent;
        _p.CounterImage.Sprite = any ? _p.CounterIdlePresent : _p.CounterIdleNotPresent;
        _p.NextIdle.Interactable = any;
        // Takes down only the tooltip that no longer fits the count. The other one is not opened
        // here; it waits for the next focus.
        if (any) _p.AllWorkingTooltip.SetActive(false);
        else _p.NextIdleTooltip.SetActive(false);
    }

    public void Tick()
    {
        // The pattern also fails for a null platform, so nothing happens before Initialize.
        if (_gamePlatform is not { IsMobile: true } || !_p.AllRemovedHint.ActiveSelf) return;
        // A hint shown at 12 seconds goes at the first tick at or after 17.
        if (_time.UnscaledTime >= _allRemovedHintTimeShown + AllRemovedHintSeconds) _p.AllRemovedHint.SetActive(false);
    }

    public void SimulateOnNextIdleClick() => OnNextIdle();

    private void OnNextIdle()
    {
        _context.Sounds.OnClick();
        _nextIdleClicked?.OnNext(Unit.Default);
    }

    private void OnStopAllIdle() => _removeAllIdleClicked?.OnNext(Unit.Default);

    /// <summary>
    /// A long press raises the same stream as the remove button, then shows the hint and starts its
    /// time. On other platforms it does nothing.
    /// </summary>
    private void OnStopAllIdleMobile()
    {
        if (_gamePlatform is not { IsMobile: true }) return;
        OnStopAllIdle();
        _p.AllRemovedHint.SetActive(true);
        _allRemovedHintTimeShown = _time.UnscaledTime;
    }

    private void OnNextIdleFocused()
    {
        // Phones get no tooltips from this trigger. Elsewhere exactly one of the two opens, and a
        // count of -1, before the first Fill, is treated like zero.
        if (_gamePlatform is { IsMobile: true }) return;
        _p.NextIdleTooltip.SetActive(_count > 0);
        _p.AllWorkingTooltip.SetActive(_count <= 0);
    }

    private void OnNextIdleUnfocused()
    {
        _p.NextIdleTooltip.SetActive(false);
        _p.AllWorkingTooltip.SetActive(false);
    }

    private void OnRemoveFocused() => _p.RemoveTooltip.SetActive(true);

    private void OnRemoveUnfocused() => _p.RemoveTooltip.SetActive(false);

    public void Dispose()
    {
        _nextIdleClicked?.Dispose();
        _removeAllIdleClicked?.Dispose();
        // Set to null so that the accessors throw again and the null-conditional calls in the
        // click handlers do nothing.
        _nextIdleClicked = null;
        _removeAllIdleClicked = null;
        // Clear disposes the subscriptions but leaves the collection usable, which a later
        // Initialize relies on, as the field is read-only.
        _listeners.Clear();
        _p.NextIdleFocus.Focused -= OnNextIdleFocused;
        _p.NextIdleFocus.Unfocused -= OnNextIdleUnfocused;
        _p.RemoveFocus.Focused -= OnRemoveFocused;
        _p.RemoveFocus.Unfocused -= OnRemoveUnfocused;
        // The focus triggers are detached by now and can no longer close an open tooltip, so both
        // handlers are called by hand.
        OnNextIdleUnfocused();
        OnRemoveUnfocused();
    }

    private static InvalidOperationException NotInitialized() => new("The idle miners panel is not initialised");
}
