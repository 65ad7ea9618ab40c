/*
 * Drives one HUD button with two faces, map and mine, and turns its clicks into requests that
 * other code reads. ShowMap and ShowMine swap the icon, image and target graphic, record what is
 * shown, refresh the number and then raise Changed. A click reads that record to choose which
 * request to set. The blink is an endless tween on the panel's scale and the map image's colour; a
 * stop replaces it with a short restore tween, and _stateWasReset tells whether the panel is
 * already at rest. Initialize subscribes and Dispose unsubscribes, so the pair can be repeated.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using R3;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The HUD button between the map and a mine: it offers the map while the player is away from it, else the last
/// visited mine (not interactable without one), and blinks to call the player back to the map.
/// </summary>
public sealed class PlaceSwitcherUI : IPlaceSwitcherUI, GameLogic.Domain.View.Story.IPlaceSwitcherLockUI
{
    public const float RestoreSeconds = 0.25f;

    private readonly Button _button;
    private readonly Image _mapImage;
    private readonly Image _mineImage;
    private readonly RectTransform _panelRectTransform;
    private readonly SceneObject _mapIcon;
    private readonly SceneObject _mineIcon;
    private readonly Label _mineNumberText;
    private readonly MapObjectVisualNumbers _mapObjectVisualNumbers;
    private readonly LocalizedString _mineNumberLocalized;
    private readonly LocalizationService _localization;
    private readonly TweenRunner _tweens;
    private readonly float _scaleMultiplier = 1.08f;
    private readonly float _duration = 0.5f;
    private readonly Color _highlightColor = new(255, 230, 230);
    private Tween? _blinkTween;
    private Tween? _restoreTween;
    private MineTitle? _shownMineTitle;
    /// <summary>
    /// True once ResetPanelState has put scale and colour at rest. It makes further stops return at
    /// once, and a start has to clear it so that the next stop takes effect.
    /// </summary>
    private bool _stateWasReset;
    /// <summary>
    /// Blocks clicks only: the face, the number and the blink keep changing while it is set.
    /// </summary>
    private bool _locked;
    private bool _mobile;
    private GameMode _gameMode;
    private IDisposable? _click;
    private IDisposable? _language;

    public PlaceSwitcherUI(Button button, Image mapImage, Image mineImage, RectTransform panel, SceneObject mapIcon, SceneObject mineIcon,
        Label mineNumberText, MapObjectVisualNumbers numbers, LocalizedString mineNumberLocalized, LocalizationService localization, TweenRunner tweens)
    {
        _button = button;
        _mapImage = mapImage;
        _mineImage = mineImage;
        _panelRectTransform = panel;
        _mapIcon = mapIcon;
        _mineIcon = mineIcon;
        _mineNumberText = mineNumberText;
        _mapObjectVisualNumbers = numbers;
        _mineNumberLocalized = mineNumberLocalized;
        _localization = localization;
        _tweens = tweens;
    }

    /// <summary>Raised after every <see cref="ShowMap"/> and <see cref="ShowMine"/>.</summary>
    public event Action? Changed;

    /// <summary>
    /// A click sets this to true and nothing in this class sets it back, so the reader clears it
    /// after acting on it.
    /// </summary>
    public bool SwitchToMapRequested { get; set; }

    public MineTitle? SwitchToMineRequested { get; set; }

    public bool MapIsShown { get; private set; }

    /// <summary>
    /// The switcher's own object and its two containers on the phone: it moves under the map one while it shows the
    /// map face and under the mine one while it shows a mine (that container hidden without a mine outside New Game+).
    /// </summary>
    public (SceneObject Switcher, SceneObject WithMap, SceneObject WithMine)? MobileParents { get; init; }

    /// <summary>The phone's number label: at (0, 4) of its anchor, 70 × 30.</summary>
    public static readonly (Vector2 Position, Vector2 Size) MobileNumber = (new Vector2(0, 4), new Vector2(70, 30));

    public MineTitle? ShownMineTitle => _shownMineTitle;

    public bool IsBlinking => _blinkTween is { IsPlaying: true };

    public bool IsLocked => _locked;

    /// <summary>The switcher's button area on the canvas.</summary>
    public RectTransform Panel => _panelRectTransform;

    /// <summary>
    /// Can run again for a new game: it drops a lock left from before, and ??= keeps the existing
    /// subscriptions, so one click is not handled twice.
    /// </summary>
    public void Initialize(GameMode gameMode, GamePlatform gamePlatform)
    {
        _gameMode = gameMode;
        _mobile = gamePlatform.IsMobile;
        _locked = false;
        if (gamePlatform.IsMobile)
        {
            _mineNumberText.MinSize = 24;
            _mineNumberText.MaxSize = 28;
            var number = (RectTransform)_mineNumberText.SceneObject.Transform;
            number.AnchoredPosition = MobileNumber.Position;
            number.SizeDelta = MobileNumber.Size;
        }

        _click ??= _button.OnClick.Subscribe(this, static (_, self) => self.OnClick());
        _language ??= _localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateNumberText());
    }

    /// <summary>
    /// Setting the subscriptions to null after disposing them lets a later Initialize subscribe
    /// again through ??=.
    /// </summary>
    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
        StopSwitchToMapBlinkingInstantly();
        _language?.Dispose();
        _language = null;
    }

    public void ShowMap()
    {
        if (_mobile && MobileParents is { } parents) MoveUnder(parents.Switcher, parents.WithMap);
        _mineIcon.SetActive(false);
        _mapIcon.SetActive(true);
        _button.TargetGraphic = _mapImage;
        _mapImage.Enabled = true;
        _mineImage.Enabled = false;
        _button.Interactable = true;
        _shownMineTitle = null;
        MapIsShown = true;
        UpdateNumberText();
        Changed?.Invoke();
    }

    /// <summary>
    /// Null means there is no mine to go to: the mine face still shows, but the button is not
    /// interactable and the number is empty.
    /// </summary>
    public void ShowMine(MineTitle? mineTitle)
    {
        if (_mobile && MobileParents is { } parents)
        {
            MoveUnder(parents.Switcher, parents.WithMine);
            // ShowMap has no matching call for its container, which PrepareForMobile in
            // SimulationInterfaceUI leaves active.
            parents.WithMine.SetActive(mineTitle is not null || _gameMode == GameMode.NewGamePlus);
        }

        _mineIcon.SetActive(true);
        _mapIcon.SetActive(false);
        _button.TargetGraphic = _mineImage;
        _mineImage.Enabled = true;
        _mapImage.Enabled = false;
        _button.Interactable = mineTitle is not null;
        _shownMineTitle = mineTitle;
        MapIsShown = false;
        UpdateNumberText();
        Changed?.Invoke();
    }

    private static void MoveUnder(SceneObject switcher, SceneObject parent)
    {
        // Already in place, so the hierarchy is left alone. After a real move the position is
        // zeroed, because it is measured from the new parent's anchor.
        if (switcher.Parent == parent) return;
        switcher.SetParent(parent);
        var rect = (RectTransform)switcher.Transform;
        rect.AnchoredPosition = Vector2.Zero;
    }

    public void Lock() => _locked = true;

    public void Unlock() => _locked = false;

    /// <summary>
    /// One cycle takes 1 second: 0.5 growing to 1.08 while tinting the map image, then 0.5 back to
    /// scale 1 and white. The mine face is not tinted, so over it only the scaling shows.
    /// </summary>
    public void StartSwitchToMapBlinking()
    {
        // A blink that is still playing is kept, not restarted, so repeated calls don't make it
        // jump. Only the flag is cleared, which lets the next stop through.
        if (_blinkTween != null)
        {
            if (_blinkTween.IsPlaying)
            {
                _stateWasReset = false;
                return;
            }

            _blinkTween.Kill();
        }

        // The field is emptied before the kill because killing the restore runs ResetPanelState
        // through its OnKill callback.
        var restore = _restoreTween;
        _restoreTween = null;
        restore?.Kill();
        // Cleared after the restore's kill put the panel at rest, or the next stop would leave this blink running.
        _stateWasReset = false;
        var scaled = new Vector3(_scaleMultiplier, _scaleMultiplier, 1);
        var sequence = TweenRunner.NewSequence()
            .Append(TweenRunner.ScaleTween(_panelRectTransform, scaled, _duration).SetEase(Ease.InOutSine))
            .Join(MapTint(_highlightColor, _duration).SetEase(Ease.InOutSine))
            .Append(TweenRunner.ScaleTween(_panelRectTransform, Vector3.One, _duration).SetEase(Ease.InOutSine))
            .Join(MapTint(Color.White, _duration).SetEase(Ease.InOutSine));
        sequence.SetLoops(-1).SetUpdate(true);
        _blinkTween = _tweens.Play(sequence);
    }

    /// <summary>
    /// Ends the blink softly, easing scale and colour to rest over RestoreSeconds. Repeated calls
    /// are harmless: they return while a restore plays and after it has finished.
    /// </summary>
    public void StopSwitchToMapBlinking()
    {
        if (_stateWasReset) return;
        if (_restoreTween != null)
        {
            if (_restoreTween.IsPlaying) return;
            _restoreTween.Kill();
        }

        // The blink has to end before the restore starts, or both would write the same scale and
        // colour.
        _blinkTween?.Kill();
        _blinkTween = null;
        var sequence = TweenRunner.NewSequence()
            .Append(TweenRunner.ScaleTween(_panelRectTransform, Vector3.One, RestoreSeconds).SetEase(Ease.OutCubic))
            .Join(MapTint(Color.White, RestoreSeconds).SetEase(Ease.OutCubic));
        sequence.SetUpdate(true);
        // Both endings lead to the same exact rest state, so a restore cut short does not leave
        // the panel half scaled or half tinted.
        sequence.OnComplete(ResetPanelState).OnKill(ResetPanelState);
        _restoreTween = _tweens.Play(sequence);
    }

    public void StopSwitchToMapBlinkingInstantly()
    {
        // Both fields are emptied before the kills, and the explicit reset at the end covers the
        // blink, which has no kill callback of its own.
        var blink = _blinkTween;
        var restore = _restoreTween;
        _blinkTween = null;
        _restoreTween = null;
        blink?.Kill();
        restore?.Kill();
        ResetPanelState();
    }

    public void ResetPanelState()
    {
        _panelRectTransform.LocalScale = Vector3.One;
        _mapImage.Color = Color.White;
        _stateWasReset = true;
    }

    /// <summary>
    /// Reads and writes the map image's colour through the two lambdas, so a restore can begin from
    /// whatever tint the blink had reached.
    /// </summary>
    private Tween MapTint(Color to, float seconds) =>
        new PropertyTween<Color>(() => _mapImage.Color, c => _mapImage.Color = c, to, seconds, Color.Lerp, _mapImage);

    /// <summary>
    /// Needs _shownMineTitle set first, which is why both Show methods call it after storing the
    /// title. It also runs on a language change, since the number sits inside a translated string.
    /// </summary>
    private void UpdateNumberText() =>
        _mineNumberText.Text = _shownMineTitle is { } mine ? _mineNumberLocalized.Get(_localization, _mapObjectVisualNumbers.GetMineNumber(mine)) : string.Empty;

    private void OnClick()
    {
        // A locked button gives no sound and makes no request. Unlocked, it sounds even when
        // neither face has been shown yet, but then no request is set.
        if (_locked) return;
        UISoundEffectsService.OnClick();
        if (MapIsShown) SwitchToMapRequested = true;
        else if (_shownMineTitle is { } mine) SwitchToMineRequested = mine;
    }
}
