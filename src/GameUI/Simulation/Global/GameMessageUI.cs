using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>The formatted texts of one game message.</summary>
public sealed record GameMessageDisplayData(string MessageHeader, string MessageText, string? MessageKey);

/// <summary>
/// The toast: a header, a text and a close button. On the desktop it slides down from above while it fades in and
/// slides back up while it fades out; on phones it only fades, in its fixed place. Every move is on unscaled time.
/// </summary>
public sealed class GameMessageUI
{
    public const float TextWidth = 617.7f;
    public const float OneLineHeight = 27.744f;
    public const float OneLineChineseHeight = 32f;
    public const float MoreLinesHeight = 55.83f;
    public const float ShowDuration = 0.5f;
    public const float HideDuration = 0.4f;
    public const float SlideOffset = 200f;

    /// <summary>
    /// Where the phone's toast rests, and the top and bottom offsets of its rectangle there: 12 under the HUD's top bar
    /// (104 high), as at 50 its background hung over the bar's counters and buttons.
    /// </summary>
    public static readonly Vector2 MobilePosition = new(0, 116);

    /// <summary>The background reaches this far below the text block on each platform.</summary>
    public const float DesktopBackgroundMargin = 10f;
    public const float MobileBackgroundMargin = 20f;

    /// <summary>Height of the header's band above the text block.</summary>
    public const float HeaderBand = 58f;

    private const int PiecesPerText = 4;
    private const int PiecesLeftOver = 32;

    private readonly UiContext _context;
    private readonly Label _headerText;
    private readonly Label _messageText;
    private readonly RectTransform _messageRectTransform;
    private readonly RectTransform _backgroundRectTransform;
    private readonly Button _closeButton;
    private readonly Color _normalColor;
    private readonly Color _alertColor;
    private readonly RectTransform _rectTransform;
    private readonly CanvasGroup _canvasGroup;
    private IDisposable? _closeListener;
    private Action? _onCloseCallback;
    private Sequence? _currentAnimation;
    // Built once per placement and restarted: toasts come and go all the time at high game speed.
    private Sequence? _showAnimation;
    private Sequence? _hideAnimation;
    private Vector2 _hiddenPosition;
    private Vector2 _visiblePosition;
    private bool _positionsCaptured;
    private bool _isHiding;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public GameMessageUI(UiContext context, RectTransform rectTransform, CanvasGroup canvasGroup, Label headerText, Label messageText,
        RectTransform messageRectTransform, RectTransform backgroundRectTransform, Button closeButton, Color normalColor, Color alertColor)
    {
        _context = context;
        _rectTransform = rectTransform;
        _canvasGroup = canvasGroup;
        _headerText = headerText;
        _messageText = messageText;
        _messageRectTransform = messageRectTransform;
        _backgroundRectTransform = backgroundRectTransform;
        _closeButton = closeButton;
        _normalColor = normalColor;
        _alertColor = alertColor;
    }

    public bool IsVisible => _rectTransform.SceneObject.ActiveSelf;

    public bool IsHiding => _isHiding;

    public string HeaderText => _headerText.Text;

    public string MessageText => _messageText.Text;

    public Color HeaderColor => _headerText.Color;

    public RectTransform RectTransform => _rectTransform;

    public float Alpha => _canvasGroup.Alpha;

    public Vector2 VisiblePosition => _visiblePosition;

    public Vector2 HiddenPosition => _hiddenPosition;

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _closeListener?.Dispose();
        _closeListener = _closeButton.OnClick.Subscribe(_ =>
        {
            OnCloseClicked();
            _context.Sounds.OnClick();
        });
        if (!_positionsCaptured)
        {
            _visiblePosition = _rectTransform.AnchoredPosition;
            // Canvas y grows downwards: "above" is the smaller y.
            _hiddenPosition = _visiblePosition - new Vector2(0, SlideOffset);
            _positionsCaptured = true;
        }
        else
        {
            _rectTransform.AnchoredPosition = _hiddenPosition;
        }

        if (gamePlatform.IsMobile)
        {
            _visiblePosition = _hiddenPosition = MobilePosition;
            _rectTransform.AnchoredPosition = MobilePosition;
            _rectTransform.OffsetMin = _rectTransform.OffsetMin with { Y = MobilePosition.Y };
            _rectTransform.OffsetMax = _rectTransform.OffsetMax with { Y = MobilePosition.Y };
        }

        // Made here for the platform's positions, not by the first toast in the middle of a game.
        _showAnimation = BuildShowAnimation();
        _hideAnimation = BuildHideAnimation();
        Hide();
    }

    public void Show(GameMessageDisplayData gameMessageData, Action? onClose, bool shouldAlert, bool isChinese)
    {
        _onCloseCallback = onClose;
        _isHiding = false;
        _headerText.Color = shouldAlert ? _alertColor : _normalColor;
        if (!_gamePlatform.IsMobile) _rectTransform.AnchoredPosition = _hiddenPosition;
        _canvasGroup.Alpha = 0f;
        _rectTransform.SceneObject.SetActive(true);
        UpdateTexts(gameMessageData, isChinese);
        _currentAnimation?.Kill();
        _currentAnimation = _context.Tweens.Restart(_showAnimation ??= BuildShowAnimation());
    }

    public void Hide()
    {
        if (!IsVisible || _isHiding) return;
        _isHiding = true;
        _currentAnimation?.Kill();
        _currentAnimation = _context.Tweens.Restart(_hideAnimation ??= BuildHideAnimation());
    }

    /// <summary>New texts; the block and the background take the height of the text's line count.</summary>
    public void UpdateTexts(GameMessageDisplayData gameMessageData, bool isChinese)
    {
        _headerText.Text = gameMessageData.MessageHeader;
        _messageText.Text = gameMessageData.MessageText;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_messageRectTransform);
        var height = GetTextHeight(_messageText.RebuildLineCount(), isChinese);
        _messageRectTransform.SizeDelta = new Vector2(TextWidth, height);
        var margin = _gamePlatform.IsMobile ? MobileBackgroundMargin : DesktopBackgroundMargin;
        // The background hangs from the toast's top edge over the header band and the text.
        _backgroundRectTransform.SizeDelta = _backgroundRectTransform.SizeDelta with { Y = HeaderBand + height + margin };
    }

    /// <summary>
    /// Lays every text out once, off screen, so the labels keep their pieces and have grown their lists before any
    /// is shown; <paramref name="current"/> goes back on afterwards.
    /// </summary>
    public void PrepareTexts(IReadOnlyList<GameMessageDisplayData> texts, GameMessageDisplayData? current, bool isChinese)
    {
        ArgumentNullException.ThrowIfNull(texts);
        // A text cuts a piece per line and per styled run: a few each, with room for the ones seen later.
        var kept = Math.Max(_messageText.PieceTextsKept, PiecesPerText * (texts.Count + PiecesLeftOver));
        _headerText.PieceTextsKept = _messageText.PieceTextsKept = kept;
        var shown = IsVisible;
        var alpha = _canvasGroup.Alpha;
        if (!shown)
        {
            // The layout skips an inactive toast; unseen at alpha 0.
            _canvasGroup.Alpha = 0f;
            _rectTransform.SceneObject.SetActive(true);
        }

        for (var i = 0; i < texts.Count; i++) UpdateTexts(texts[i], isChinese);
        if (current is not null) UpdateTexts(current, isChinese);
        if (shown) return;
        _rectTransform.SceneObject.SetActive(false);
        _canvasGroup.Alpha = alpha;
    }

    public static float GetTextHeight(int textInfoLineCount, bool isChinese) =>
        textInfoLineCount != 1 ? MoreLinesHeight : isChinese ? OneLineChineseHeight : OneLineHeight;

    public void Dispose()
    {
        _closeListener?.Dispose();
        _closeListener = null;
        _currentAnimation?.Kill();
        _currentAnimation = null;
        _rectTransform.SceneObject.SetActive(false);
        _onCloseCallback = null;
        _isHiding = false;
    }

    private void OnCloseClicked()
    {
        var callback = _onCloseCallback;
        callback?.Invoke();
        Hide();
    }

    private Sequence BuildShowAnimation() => BuildAnimation(_visiblePosition, 1f, ShowDuration, Ease.OutBack, Ease.OutQuad);

    private Sequence BuildHideAnimation()
    {
        var sequence = BuildAnimation(_hiddenPosition, 0f, HideDuration, Ease.InBack, Ease.InQuad);
        sequence.OnComplete(() =>
        {
            if (!_gamePlatform.IsMobile) _rectTransform.AnchoredPosition = _hiddenPosition;
            _rectTransform.SceneObject.SetActive(false);
            _onCloseCallback = null;
            _isHiding = false;
        });
        return sequence;
    }

    /// <summary>Phones only fade; the desktop slides while it fades. On unscaled time.</summary>
    private Sequence BuildAnimation(Vector2 slideTo, float alpha, float seconds, Ease slideEase, Ease fadeEase)
    {
        var sequence = TweenRunner.NewSequence();
        if (_gamePlatform.IsMobile)
        {
            sequence.Append(Fade(alpha, seconds, fadeEase));
        }
        else
        {
            sequence.Append(Slide(slideTo, seconds, slideEase));
            sequence.Join(Fade(alpha, seconds, fadeEase));
        }

        sequence.SetUpdate(true);
        return sequence;
    }

    private Tween Slide(Vector2 to, float seconds, Ease ease) =>
        new PropertyTween<Vector2>(() => _rectTransform.AnchoredPosition, v => _rectTransform.AnchoredPosition = v, to, seconds, Vector2.Lerp, _rectTransform)
            .SetEase(ease);

    private Tween Fade(float to, float seconds, Ease ease) =>
        new PropertyTween<float>(() => _canvasGroup.Alpha, a => _canvasGroup.Alpha = a, to, seconds, static (a, b, t) => a + (b - a) * t, _canvasGroup)
            .SetEase(ease);
}
