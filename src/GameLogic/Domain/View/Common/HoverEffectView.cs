using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

namespace Vellmark.Tz.GameLogic.Domain.View.Common;

/// <summary>Enlarges a map object a little while the pointer is over its collider; it leaves a popping-in object alone.</summary>
public sealed class HoverEffectView : Component, IWorldPointerHandler
{
    public float HoverScale { get; set; } = 1.1f;

    public float HoverDuration { get; set; } = 0.2f;

    public MapObjectView? MapObjectView { get; set; }

    public TweenRunner? Tweens { get; set; }

    /// <summary>Whether the pointer is over the UI; a panel above the object keeps it as it is.</summary>
    public Func<bool> IsOverUI { get; set; } = static () => false;

    public PointerEvents HandledEvents => PointerEvents.Enter | PointerEvents.Exit;

    public void OnPointerEnter(WorldPointerEventData e) => OnEnter();

    public void OnPointerExit(WorldPointerEventData e) => OnExit();

    public void OnEnter()
    {
        if (CanScale()) ScaleTo(HoverScale);
    }

    public void OnExit()
    {
        if (CanScale()) ScaleTo(1f);
    }

    protected override void OnDestroyed()
    {
        Tweens?.Kill(Transform);
        base.OnDestroyed();
    }

    private bool CanScale() => !IsOverUI() && MapObjectView is not { Animating: true };

    private void ScaleTo(float scale)
    {
        var target = new Vector3(scale, scale, scale);
        if (Tweens is null)
        {
            Transform.LocalScale = target;
            return;
        }

        Tweens.Kill(Transform);
        Tweens.Play(TweenRunner.ScaleTween(Transform, target, HoverDuration).SetEase(Ease.OutQuad).SetUpdate(true));
    }
}
