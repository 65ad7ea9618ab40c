using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>The tutorial hand: it taps at a point of the canvas until it is reset.</summary>
public sealed class HandUI
{
    private readonly SceneObject _hand;
    private readonly RectTransform _rect;
    private float _time;

    public HandUI(UiContext context, SceneObject parent)
    {
        var sprite = context.Theme.Sprite("hand");
        _hand = Ui.Node("Hand", Vector2.Zero, new Vector2(96, 96), Ui.TopLeft, Ui.Image(sprite != null ? Color.White : UiTheme.Accent, sprite, false)).Build(parent);
        _rect = (RectTransform)_hand.Transform;
        _hand.SetActive(false);
    }

    public bool IsShowing => _hand.ActiveSelf;

    public Vector2 Target { get; private set; }

    public void Initialize(GamePlatform platform) => _rect.LocalScale = platform.IsMobile ? new Vector3(1.2f, 1.2f, 1) : Vector3.One;

    /// <summary>Shows the hand tapping at a point in canvas units.</summary>
    public void ShowClick(Vector2 canvasPoint)
    {
        Target = canvasPoint;
        _time = 0;
        _hand.SetActive(true);
        Place();
    }

    public void ResetShowing() => _hand.SetActive(false);

    public void Tick(float deltaTime)
    {
        if (!_hand.ActiveSelf) return;
        _time += deltaTime;
        Place();
    }

    private void Place()
    {
        // The fingertip sits on the target and dips towards it twice a second.
        var dip = MathF.Abs(MathF.Sin(_time * MathF.PI * 2f)) * 14f;
        _rect.AnchoredPosition = Target + new Vector2(-12, dip - 8);
    }
}
