using System.Numerics;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Common;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>
/// The base of every map point view: where its centre stands, the pop-in shown when it becomes available (scale
/// 0 to 1.15 to 1 on real time, so it plays the same while paused or sped up) and fading while a route is dragged.
/// </summary>
public abstract class MapObjectView : Component, IMapObjectView
{
    private const float Overshoot = 1.15f;
    private const float GrowShare = 0.8f;

    private float _animationSpeedMultiplier = 1f;
    private Transform? _animationTransform;

    public event Action? ShowingFinished;

    /// <summary>True while the show animation runs.</summary>
    public bool Animating { get; set; }

    /// <summary>The object's centre; the view's own node when the scene gives none.</summary>
    public SceneObject? Center { get; set; }

    public ParticleSystem? ShowEffect { get; set; }

    /// <summary>Whole show animation at speed 1, in seconds.</summary>
    public float TimeToAnimate { get; set; } = 0.6f;

    public float FadeAlpha { get; set; } = 0.5f;

    public HoverEffectView? HoverEffectView { get; set; }

    public List<Vector3> PossiblePositionsList { get; } = new();

    /// <summary>Runs the show animation; without one the object appears at once.</summary>
    public TweenRunner? Tweens { get; set; }

    public Vector3 Position => (Center?.Transform ?? Transform).Position;

    public IReadOnlyList<Vector3> PossiblePositions => PossiblePositionsList;

    public float AnimationSpeedMultiplier => _animationSpeedMultiplier;

    public Transform? AnimationTransformShown => _animationTransform;

    public void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier) => Animate(animationTransform, animationsSpeedMultiplier);

    public void Animate(Transform animationTransform, float animationsSpeedMultiplier)
    {
        _animationTransform = animationTransform;
        _animationSpeedMultiplier = animationsSpeedMultiplier;
        Animating = true;
        if (ShowEffect is not null)
        {
            ShowEffect.SetUnscaledTime(true);
            ShowEffect.SceneObject.SetActive(true);
            ShowEffect.Play();
        }

        animationTransform.LocalScale = Vector3.Zero;
        if (Tweens is null)
        {
            animationTransform.LocalScale = Vector3.One;
            FinishShowing();
            return;
        }

        var grow = TimeToAnimate * GrowShare / animationsSpeedMultiplier;
        var settle = TimeToAnimate * (1f - GrowShare) / animationsSpeedMultiplier;
        var tweens = Tweens;
        tweens.Play(TweenRunner.ScaleTween(animationTransform, new Vector3(Overshoot), grow).SetUpdate(true)
            .OnComplete(() => tweens.Play(TweenRunner.ScaleTween(animationTransform, Vector3.One, settle).SetUpdate(true).OnComplete(FinishShowing))));
    }

    /// <summary>Only the alpha changes; the sprite keeps its colour.</summary>
    public void ApplyFade(bool isFaded, SpriteRenderer spriteRenderer) => spriteRenderer.Color = spriteRenderer.Color.WithAlpha(isFaded ? FadeAlpha : 1f);

    private void FinishShowing()
    {
        ShowingFinished?.Invoke();
        Animating = false;
    }
}
