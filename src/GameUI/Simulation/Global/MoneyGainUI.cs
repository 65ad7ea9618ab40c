using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// "+700" under the money counter: a payment that no map text shows rises towards the balance and fades, on real
/// time, so it plays while the game is paused. A payment that comes while one shows is added to it.
/// </summary>
public sealed class MoneyGainUI
{
    public const float RiseDistance = 14f;
    public const float RiseSeconds = 1.5f;
    public const float FadeSeconds = 0.5f;

    private readonly SceneObject _root;
    private readonly RectTransform _rect;
    private readonly Label _text;
    private readonly CanvasGroup _group;
    private readonly TweenRunner _tweens;
    private readonly Vector2 _start;
    private Tween? _rise;
    private Tween? _fade;

    public MoneyGainUI(SceneObject root, Label text, CanvasGroup group, TweenRunner tweens)
    {
        _root = root;
        _rect = root.Transform as RectTransform ?? throw new ArgumentException("The gain needs a rect.", nameof(root));
        _text = text;
        _group = group;
        _tweens = tweens;
        _start = _rect.AnchoredPosition;
        root.SetActive(false);
    }

    /// <summary>The amount on show, 0 when nothing shows.</summary>
    public int ShownAmount { get; private set; }

    public bool IsShown => _root.ActiveSelf;

    public string Text => _text.Text;

    public void Show(int amount)
    {
        if (amount <= 0) return;
        ShownAmount = IsShown ? ShownAmount + amount : amount;
        StopTweens();
        _text.Text = ("+" + ShownAmount.AsPrice()).WithMoneyIcon();
        _rect.AnchoredPosition = _start;
        _group.Alpha = 1f;
        _root.SetActive(true);
        _rise = _tweens.AnchoredPosition(_rect, _start - new Vector2(0, RiseDistance), RiseSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(FadeOut);
    }

    public void Hide()
    {
        StopTweens();
        ShownAmount = 0;
        _rect.AnchoredPosition = _start;
        _root.SetActive(false);
    }

    private void FadeOut()
    {
        _rise = null;
        _fade = _tweens.Fade(() => _group.Alpha, a => _group.Alpha = a, 0f, FadeSeconds, _group).SetUpdate(true).OnComplete(() =>
        {
            _fade = null;
            Hide();
        });
    }

    private void StopTweens()
    {
        _rise?.Kill();
        _rise = null;
        _fade?.Kill();
        _fade = null;
    }
}
