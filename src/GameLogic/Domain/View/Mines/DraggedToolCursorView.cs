/*
 * Places and scales the cursor of a dragged tool and switches its optional area effect. Initialize
 * picks the base scale for the platform, Show activates the cursor with the effect off, and
 * SetPosition then moves it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>The world cursor of a dragged tool, drawn over the interface and scaled by the zoom, with the tool's area effect.</summary>
public sealed class DraggedToolCursorView : Component, IDraggedToolCursorView
{
    public const float ZOffsetOverUi = -2f;

    private SceneObject? _effect;
    private Vector3 _baseScale = Vector3.One;

    public float DefaultScaleDesktop { get; set; } = 1f;

    public float DefaultScaleMobile { get; set; } = 1.4f;

    public SceneObject? Effect => _effect;

    internal void Setup(SceneObject? effect) => _effect = effect;

    public void Initialize(GamePlatform gamePlatform) =>
        _baseScale = Vector3.One * (gamePlatform.IsMobile ? DefaultScaleMobile : DefaultScaleDesktop);

    public void Show()
    {
        // The effect is reset before the object becomes active, so the last drag's area does not
        // show again.
        SetActivation(false, 0f);
        SceneObject.SetActive(true);
    }

    public void SetActivation(bool status, float scale)
    {
        if (_effect is null) return;
        _effect.SetActive(status);
        _effect.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public void SetPosition(Vector3 position, float zoomFraction)
    {
        // The scale is recomputed from the base, so zoom changes do not add up: on mobile, 1.4 at
        // a zoom fraction of 0.5 gives 0.7.
        Transform.LocalScale = _baseScale * zoomFraction;
        Transform.Position = new Vector3(position.X, position.Y, ZOffsetOverUi);
    }

    public void Hide() => SceneObject.SetActive(false);
}
