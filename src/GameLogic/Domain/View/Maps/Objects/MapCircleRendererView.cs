/*
 * Draws a circle into a line renderer and can animate its radius. Animate shows the node, redraws
 * the circle through DrawCircle as the tweened radius changes, waits, then hides the node and runs
 * the callback. Only one animation is kept at a time, in _currentAnimation. Without a tween runner
 * the same steps run at once, inside the call.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>A circle drawn as a closed polyline in its node's space; it can grow from one radius to another and then vanish.</summary>
public sealed class MapCircleRendererView : Component
{
    private Tween? _currentAnimation;
    private Action? _onFinish;

    public int Segments { get; set; } = 64;

    public LineRenderer LineRenderer { get; set; } = null!;

    public float AnimationDuration { get; set; } = 0.5f;

    /// <summary>Pause after the growth before the circle disappears.</summary>
    public float DisableDelay { get; set; } = 0.5f;

    public Ease AnimationEase { get; set; } = Ease.OutQuad;

    public TweenRunner? Tweens { get; set; }

    public bool IsAnimating => _currentAnimation is { IsActive: true };

    /// <summary><see cref="Segments"/> + 1 points, the last closing the circle on the first.</summary>
    public void DrawCircle(float radius)
    {
        var points = LineRenderer.Points;
        points.Clear();
        var step = 2f * MathF.PI / Segments;
        var angle = 0f;
        // The inclusive bound adds the closing point: 4 segments and radius 2 give about (2,0),
        // (0,2), (-2,0), (0,-2) and (2,0) again.
        for (var i = 0; i <= Segments; i++)
        {
            points.Add(new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
            angle += step;
        }

        LineRenderer.UseWorldSpace = false;
    }

    public void Animate(float range, float nextRange, Action? onFinish)
    {
        SceneObject.SetActive(true);
        // The running sequence is killed before _onFinish is replaced, so that it cannot go on
        // drawing or end by calling the new callback.
        _currentAnimation?.Kill();
        _currentAnimation = null;
        _onFinish = onFinish;
        DrawCircle(range);
        if (Tweens is null)
        {
            DrawCircle(nextRange);
            DisableGameObject();
            return;
        }

        var sequence = TweenRunner.NewSequence();
        sequence.Append(TweenRunner.ValueTween(range, nextRange, AnimationDuration, DrawCircle).SetEase(AnimationEase));
        sequence.AppendInterval(DisableDelay);
        sequence.SetUpdate(true).OnComplete(DisableGameObject);
        _currentAnimation = Tweens.Play(sequence);
    }

    public void DisableGameObject()
    {
        SceneObject.SetActive(false);
        // The node is already inactive here, so the callback sees the circle as hidden.
        _onFinish?.Invoke();
    }

    /// <summary>
    /// Hides the circle without invoking _onFinish itself.
    /// </summary>
    public void Dispose()
    {
        _currentAnimation?.Kill();
        _currentAnimation = null;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        _currentAnimation?.Kill();
        base.OnDestroyed();
    }
}
