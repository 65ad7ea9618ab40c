using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>The cover shown while a game loads: it fades in, then tells the caller the screen is covered.</summary>
public sealed class LoadingScreenUI : UiView
{
    public const float FadeSeconds = 0.35f;

    private readonly CanvasGroup _group = new() { Alpha = 0f };
    private readonly Label _text;
    private Tween? _fade;

    public LoadingScreenUI(UiContext context, SceneObject parent) : base(context)
    {
        _text = Ui.Label(context.Theme, 44, UiTheme.Accent, bold: true);
        var logo = context.Theme.Sprite("logo");
        Build(Ui.Fill("LoadingScreen", default, Ui.Image(UiTheme.Backdrop), _group,
            Ui.Node("Logo", new System.Numerics.Vector2(0, -80), new System.Numerics.Vector2(640, 300), null, Ui.Image(Engine.Mathematics.Color.White, logo, false)),
            Ui.Node("Text", new System.Numerics.Vector2(0, 140), new System.Numerics.Vector2(900, 80), null, _text)), parent);
        Root.FindChild("Logo")!.SetActive(logo != null);
        Bind(_text, "loading");
    }

    public void Initialize() => ListenToLanguage();

    /// <summary>Fades in; <paramref name="onShown"/> runs once the screen is fully covered.</summary>
    public void ShowSmoothly(Action? onShown)
    {
        _fade?.Kill();
        Root.SetActive(true);
        _fade = Context.Tweens.Fade(() => _group.Alpha, a => _group.Alpha = a, 1f, FadeSeconds * (1f - _group.Alpha), _group)
            .SetUpdate(true).OnComplete(() => onShown?.Invoke());
    }

    public void HideSmoothly()
    {
        _fade?.Kill();
        if (!Root.ActiveSelf) return;
        _fade = Context.Tweens.Fade(() => _group.Alpha, a => _group.Alpha = a, 0f, FadeSeconds * _group.Alpha, _group)
            .SetUpdate(true).OnComplete(() => Root.SetActive(false));
    }

    public void HideAtOnce()
    {
        _fade?.Kill();
        _group.Alpha = 0f;
        Root.SetActive(false);
    }

    public override void Dispose()
    {
        _fade?.Kill();
        base.Dispose();
    }
}
