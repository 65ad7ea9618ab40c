/*
 * Opens and closes a content panel from two inputs, hover and click. The state is closed, shown
 * temporarily or pinned, held in IsShownTemporarily and IsShown, which are never both true. Each
 * change sets the flags and the content's active state first, then the alpha through SetAlpha,
 * which also picks the header sprite and raises WasHidden at 0. Initialize must run first, as it
 * hooks up the inputs and starts the panel closed.
 */
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A drop-down under a header: hovering opens it half-transparent until the pointer leaves, a click pins it open
/// or closes it. The alpha of an opening waits one frame, so the content is laid out before it shows.
/// </summary>
public sealed class ExpandablePanelUI
{
    private readonly UiFocusTrigger _focusTrigger;
    private readonly Button _button;
    private readonly SceneObject _contentRoot;
    private readonly CanvasGroup _canvasGroup;
    private readonly MainThreadScheduler _scheduler;
    private readonly float _temporaryAlpha = 0.5f;
    private readonly Image? _focusPanelImage;
    private readonly UiSprite? _focusPanelSpriteActive;
    private readonly UiSprite? _focusPanelSpriteNotActive;
    /// <summary>
    /// Set by Disable and not cleared again; from then on clicks and SetInteractable are ignored.
    /// </summary>
    private bool _disabled;
    private IDisposable? _click;

    public ExpandablePanelUI(UiFocusTrigger focusTrigger, Button button, SceneObject contentRoot, CanvasGroup canvasGroup, MainThreadScheduler scheduler,
        Image? focusPanelImage = null, UiSprite? active = null, UiSprite? notActive = null)
    {
        _focusTrigger = focusTrigger;
        _button = button;
        _contentRoot = contentRoot;
        _canvasGroup = canvasGroup;
        _scheduler = scheduler;
        _focusPanelImage = focusPanelImage;
        _focusPanelSpriteActive = active;
        _focusPanelSpriteNotActive = notActive;
    }

    /// <summary>Raised whenever the panel's alpha is set to 0.</summary>
    public event Action? WasHidden;

    /// <summary>What the panel opens: active while it shows, if only half seen.</summary>
    public SceneObject ContentRoot => _contentRoot;

    public bool IsShown { get; private set; }

    public bool IsShownTemporarily { get; private set; }

    public float Alpha => _canvasGroup.Alpha;

    public void Initialize()
    {
        _focusTrigger.Focused += OnFocused;
        _focusTrigger.Unfocused += OnUnfocused;
        _click = _button.OnClick.Subscribe(this, static (_, self) => self.OnClicked());
        // Brings flags, content and alpha to the closed state together. It also raises WasHidden,
        // so a handler added before Initialize gets a call here.
        Hide();
    }

    public void Dispose()
    {
        _focusTrigger.Focused -= OnFocused;
        _focusTrigger.Unfocused -= OnUnfocused;
        _click?.Dispose();
        _click = null;
    }

    public void Hide()
    {
        // The flags drop before SetAlpha raises WasHidden, so its handlers already see the panel
        // as closed.
        IsShown = false;
        IsShownTemporarily = false;
        _contentRoot.SetActive(false);
        SetAlpha(0f);
    }

    public void Disable() => _disabled = true;

    public void SetInteractable(bool interactable)
    {
        if (_disabled) return;
        _button.Interactable = interactable;
        // A locked button could no longer close the panel by a click, so an open one is hidden at
        // once.
        if (!interactable && (IsShown || IsShownTemporarily)) Hide();
    }

    private void OnFocused()
    {
        // A pinned panel must not fall back to half alpha when the pointer returns, and a locked
        // button opens nothing.
        if (IsShown || !_button.Interactable) return;
        IsShownTemporarily = true;
        _contentRoot.SetActive(true);
        _ = SetAlphaNextFrame(_temporaryAlpha);
    }

    private void OnUnfocused()
    {
        // Pinning clears the temporary flag, so a pinned panel stays open when the pointer leaves.
        if (!IsShownTemporarily) return;
        IsShownTemporarily = false;
        _contentRoot.SetActive(false);
        SetAlpha(0f);
    }

    private void OnClicked()
    {
        if (_disabled) return;
        // The hover has already activated the content, so pinning only raises the alpha, from 0.5
        // to 1, without waiting a frame. The next click finds the flag down and closes the panel
        // below.
        if (IsShownTemporarily)
        {
            IsShown = true;
            IsShownTemporarily = false;
            SetAlpha(1f);
            return;
        }

        IsShown = !IsShown;
        _contentRoot.SetActive(IsShown);
        // The content has only just become active, so its alpha waits for the layout; closing
        // needs no layout and takes effect at once.
        if (IsShown) _ = SetAlphaNextFrame(1f);
        else SetAlpha(0f);
    }

    private async Task SetAlphaNextFrame(float alpha)
    {
        await _scheduler.NextFrame();
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        _canvasGroup.Alpha = alpha;
        // Half-seen (0.5) and pinned (1) both count as active, and only the closed alpha 0 falls
        // under the 0.1 limit.
        if (_focusPanelImage != null) _focusPanelImage.Sprite = alpha > 0.1f ? _focusPanelSpriteActive : _focusPanelSpriteNotActive;
        // The exact comparison holds because closing passes the literal 0f, not a computed value.
        if (alpha == 0f) WasHidden?.Invoke();
    }
}
