/*
 * Runs a dialog as an index into its speeches and hands each speech to DialogSpeechesUI to draw.
 * SetData supplies the dialogs and Initialize links the click stream, so both belong before the
 * first Show. Show starts at speech 0; each accepted click then enters OnSpeechClicked, which
 * shows the next speech or, past the last, calls Finish, which raises DialogFinished. OnShow
 * adjusts the mine screen around a speech, and Hide and Finish pair the hiding of the bubbles with
 * OnHide to undo that.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story.ScreenMasks;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameUI.Story.Dialogs;

/// <summary>
/// Plays one dialog at a time: its speeches in order, one per accepted click. Speeches that only move a bubble
/// follow without a click (and are left out on phones); a locked speech waits for the story.
/// </summary>
public sealed class DialogsUI : IDialogsUI, IDisposable
{
    /// <summary>How far a phone's speeches rise while the mine's bottom panel is up.</summary>
    public const float MobileBottomPanelLift = 120f;

    private readonly RectTransform _rectTransform;
    private readonly DialogSpeechesUI _dialogSpeechesUI;
    private readonly ScreenMasksUI _screenMasksUI;
    private readonly MainThreadScheduler _scheduler;
    private readonly EngineLog? _log;
    private IDisposable? _clicks;
    private DialogData? _activeDialogData;
    private int _activeDialogSpeechIndex;
    private DialogsData _dialogsData = new();
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private DialogType _dialogType = DialogType.None;
    private int _lastTestDialogType = -1;
    /// <summary>
    /// Pairs one DisallowVisibility with one AllowVisibility, however many speeches the dialog has.
    /// </summary>
    private bool _placeSwitcherHiddenForMuseumDialog;

    public DialogsUI(UiContext context, SceneObject parent, ScreenMasksUI screenMasksUI, MainThreadScheduler scheduler, EngineLog? log = null)
    {
        // The speeches are built under this root, so moving its lower edge moves them together.
        var root = Ui.Fill("Dialogs").Build(parent);
        _rectTransform = (RectTransform)root.Transform;
        root.AddComponent(new BottomPanelLift(this));
        _dialogSpeechesUI = new DialogSpeechesUI(context, root);
        _screenMasksUI = screenMasksUI;
        _scheduler = scheduler;
        _log = log;
    }

    public event Action? DialogWentToLockedSpeech;

    public event Action? DialogFinished;

    public DialogSpeechesUI Speeches => _dialogSpeechesUI;

    public bool LockAnimations { get; set; }

    /// <summary>
    /// Used up by the next Finish: it leaves the last speech standing once and then goes back to
    /// false.
    /// </summary>
    public bool DontHideOneTime { get; set; }

    /// <summary>The mine screen's info and idle-miners panels, made clear while a right-side speech is up; may be absent.</summary>
    public CanvasGroup? MineInfoCanvasGroup { get; set; }

    public CanvasGroup? IdleMinersCanvasGroup { get; set; }

    /// <summary>The mine screen's bottom panel, whose presence lifts the dialogs on phones; may be absent.</summary>
    public SceneObject? MineBottomPanel { get; set; }

    public VisibilitySwitcherUI? MobilePlaceSwitcherAtMine { get; set; }

    public bool IsShown => _dialogSpeechesUI.IsShown;

    /// <summary>
    /// False without an active dialog, as the pattern doesn't match null.
    /// </summary>
    public bool ShouldLockActivePause => _activeDialogData is { DontLockActivePause: false };

    public bool IsLockingAnimations => IsShown || LockAnimations;

    public DialogType DialogType => _dialogType;

    public int ActiveSpeechIndex => _activeDialogSpeechIndex;

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        // Goes first because it makes the new click subject, and Clicked throws until there is
        // one.
        _dialogSpeechesUI.Initialize(gamePlatform);
        _clicks?.Dispose();
        _clicks = R3.ObservableSubscribeExtensions.Subscribe(_dialogSpeechesUI.Clicked, _ => OnSpeechClicked());
        LockAnimations = false;
        OnHide();
    }

    public void SetData(DialogsData dialogsData, Func<string> playerNameGetter)
    {
        _dialogsData = dialogsData;
        _dialogSpeechesUI.SetNameGetter(playerNameGetter);
    }

    public void Show(DialogType dialogType, bool dontShowBackground)
    {
        _dialogType = dialogType;
        LockAnimations = false;
        // None leaves no active dialog, and Show then returns before it touches the bubbles.
        _activeDialogData = dialogType == DialogType.None ? null : _dialogsData.Dialogs[dialogType];
        _activeDialogSpeechIndex = 0;
        if (_activeDialogData == null) return;
        var speech = _activeDialogData.GetAt(0);
        _dialogSpeechesUI.Show(speech, dontShowBackground);
        OnShow(!speech.AtLeft);
        if (speech.LockedFromAutoHide) DialogWentToLockedSpeech?.Invoke();
        // Acts as a click would, so the second speech comes up right after the first.
        if (_activeDialogData.ShowTwoAtStart) OnSpeechClicked();
    }

    /// <summary>
    /// Hiding is not finishing: DialogFinished isn't raised here.
    /// </summary>
    public void Hide()
    {
        if (!IsShown) return;
        _dialogSpeechesUI.HideAllPrevious();
        OnHide();
    }

    public bool IsShownButNotFor(DialogType dialogType) => IsShown && _dialogType != dialogType;

    public bool IsShownButNotFor(DialogType first, DialogType second) => IsShown && _dialogType != first && _dialogType != second;

    public async void LockAnimationsForOneFrame()
    {
        LockAnimations = true;
        await _scheduler.NextFrame();
        LockAnimations = false;
    }

    /// <summary>A developer's aid: each call shows the next dialog type and logs its name.</summary>
    public void TestShow()
    {
        // The count starts at -1, which is shown as None; after that the number is cast to the
        // type. A number without data shows nothing, yet it is logged and the count moves on.
        var type = (DialogType)_lastTestDialogType;
        if (_lastTestDialogType < 0 || _dialogsData.Dialogs.ContainsKey(type)) Show(_lastTestDialogType < 0 ? DialogType.None : type, false);
        _log?.Info("[Dialogs] " + type);
        _lastTestDialogType++;
    }

    public void Dispose()
    {
        DontHideOneTime = false;
        Hide();
        _screenMasksUI.Hide();
        _clicks?.Dispose();
        _clicks = null;
        _dialogSpeechesUI.Dispose();
        // Hide returns early when no bubble stands, so the mine screen is restored here in any
        // case; a second run changes nothing.
        OnHide();
    }

    private void OnSpeechClicked()
    {
        if (_activeDialogData == null) return;
        // Goes on without a click past speeches that only move a bubble. If speech 0 is plain, 1 a
        // move and 2 plain, one click on 0 shows 1 and at once 2 on a desktop, while a phone skips
        // 1 and shows 2. A move at the end leads straight to Finish.
        while (true)
        {
            _activeDialogSpeechIndex++;
            if (!_activeDialogData.HasAs(_activeDialogSpeechIndex))
            {
                Finish();
                return;
            }
            var speech = _activeDialogData.GetAt(_activeDialogSpeechIndex);
            if (!_gamePlatform.IsMobile || !speech.InstantForPositionChange)
            {
                _dialogSpeechesUI.Show(speech, false);
                OnShow(!speech.AtLeft);
                if (speech.LockedFromAutoHide) DialogWentToLockedSpeech?.Invoke();
            }
            if (!speech.InstantForPositionChange) return;
        }
    }

    private void Finish()
    {
        // The bubbles go and the flag is cleared before the event, so a handler can start the next
        // dialog or set the flag again without this method undoing it.
        if (!DontHideOneTime)
        {
            _dialogSpeechesUI.HideAllPrevious();
            OnHide();
        }
        DontHideOneTime = false;
        DialogFinished?.Invoke();
    }

    private void OnShow(bool atRight)
    {
        if (atRight)
        {
            // These panels stay clear until OnHide, even when a left-side speech follows.
            if (MineInfoCanvasGroup != null) MineInfoCanvasGroup.Alpha = 0;
            if (IdleMinersCanvasGroup != null) IdleMinersCanvasGroup.Alpha = 0;
        }
        if (!_gamePlatform.IsMobile) return;
        LiftOverBottomPanel();
        if (MobilePlaceSwitcherAtMine != null && IsIsabellaMuseumDialog(_dialogType) && !_placeSwitcherHiddenForMuseumDialog)
        {
            MobilePlaceSwitcherAtMine.DisallowVisibility(this);
            _placeSwitcherHiddenForMuseumDialog = true;
        }
    }

    private void OnHide()
    {
        if (MineInfoCanvasGroup != null) MineInfoCanvasGroup.Alpha = 1;
        if (IdleMinersCanvasGroup != null) IdleMinersCanvasGroup.Alpha = 1;
        if (!_placeSwitcherHiddenForMuseumDialog) return;
        MobilePlaceSwitcherAtMine?.AllowVisibility(this);
        _placeSwitcherHiddenForMuseumDialog = false;
    }

    private void LiftOverBottomPanel()
    {
        // Y counts down, so an offset of -120 raises the root's lower edge by 120, and 0 puts it
        // back.
        var bottom = MineBottomPanel is { ActiveInHierarchy: true } ? -MobileBottomPanelLift : 0;
        // On phones this runs every frame while a speech is shown, so the offset is written only
        // when it differs.
        if (_rectTransform.OffsetMax.Y != bottom) _rectTransform.OffsetMax = _rectTransform.OffsetMax with { Y = bottom };
    }

    /// <summary>
    /// Keeps a phone's speech above the mine's bottom panel when the panel comes or goes while the speech stands:
    /// a lesson's speech on entering a mine shows before the mine's interface does.
    /// </summary>
    private sealed class BottomPanelLift(DialogsUI dialogs) : Component, IFrameUpdate
    {
        void IFrameUpdate.FrameUpdate(FrameTime time)
        {
            if (dialogs._gamePlatform.IsMobile && dialogs.IsShown) dialogs.LiftOverBottomPanel();
        }
    }

    /// <summary>
    /// Tied to the enum's numbers, 38 to 40 inclusive, so this range must be kept in step if
    /// DialogType is renumbered.
    /// </summary>
    private static bool IsIsabellaMuseumDialog(DialogType type) => (int)type is >= 38 and <= 40;
}
