/*
 * Positions a cart in its mine, sorts its sprites by travel direction and animates teleports.
 * Setup hands over the renderers, the mineral lists and the tween runner, and must come before the
 * other methods because the renderer fields start out null. Initialize then picks the load's
 * sprite, after which UpdatePosition and UpdateSpriteRenderers are called again whenever the
 * cart's state changes. Teleporting and destruction share KillTweens, which ends animations by the
 * object they act on.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;

/// <summary>A cart with its load in the passages, on its lift platform while it rides a shaft.</summary>
public sealed class CartView : Component
{
    private SpriteRenderer _mineralSpriteRenderer = null!;
    private SpriteRenderer _elevatorSpriteRenderer = null!;
    /// <summary>
    /// Parallel to _mineralSprites: the type at index i is drawn with the sprite at index i, so
    /// both lists must keep the same order.
    /// </summary>
    private IReadOnlyList<MineralType> _mineralTypes = [];
    private IReadOnlyList<Sprite> _mineralSprites = [];
    /// <summary>
    /// Null means no animation: PlayTeleportAnimation then returns without moving the cart.
    /// </summary>
    private TweenRunner? _tweens;

    internal void Setup(SpriteRenderer mineral, SpriteRenderer elevator, IReadOnlyList<MineralType> mineralTypes, IReadOnlyList<Sprite> mineralSprites,
        TweenRunner? tweens)
    {
        _mineralSpriteRenderer = mineral;
        _elevatorSpriteRenderer = elevator;
        _mineralTypes = mineralTypes;
        _mineralSprites = mineralSprites;
        _tweens = tweens;
    }

    public SpriteRenderer MineralSpriteRenderer => _mineralSpriteRenderer;

    public SpriteRenderer ElevatorSpriteRenderer => _elevatorSpriteRenderer;

    /// <summary>
    /// Searches the mineral list from the start and takes the first match; a type missing from it
    /// throws after the position has been set.
    /// </summary>
    public void Initialize(GridPosition position, MineralType mineralType, float mineralAmount)
    {
        UpdatePosition(position);
        for (var i = 0; i < _mineralTypes.Count; i++)
        {
            if (_mineralTypes[i] == mineralType)
            {
                _mineralSpriteRenderer.Sprite = _mineralSprites[i];
                return;
            }
        }

        throw new KeyNotFoundException($"No cart sprite for {mineralType}");
    }

    public void UpdatePosition(GridPosition position) => Transform.Position = new Vector3(position.X, position.Y, 0f);

    public void UpdateSpriteRenderers(bool isForward, bool isElevated, string elevatedCartsLayer, string movingCartsLayer)
    {
        _elevatorSpriteRenderer.Enabled = isElevated;
        var layer = isElevated ? elevatedCartsLayer : movingCartsLayer;
        _mineralSpriteRenderer.SortingLayerName = layer;
        _elevatorSpriteRenderer.SortingLayerName = layer;
        // The platform's 2 or 3 stays above the load's 0 or 1, so the two never tie within their
        // shared layer, and a forward cart ranks one above the others.
        _mineralSpriteRenderer.SortingOrder = isForward ? 1 : 0;
        _elevatorSpriteRenderer.SortingOrder = isForward ? 3 : 2;
    }

    /// <summary>The cart puffs away, reappears at the target cell's centre and settles back to its size, on game time.</summary>
    public void PlayTeleportAnimation(GridIndex targetPosition, float duration)
    {
        if (_tweens is not { } tweens) return;
        // Every time below is a multiple of d, half the duration. The last step starts at 2.3d and
        // lasts 0.4d, so a duration of 1 gives d = 0.5 and ends at 1.35.
        var d = duration / 2f;
        var s = Transform.LocalScale;
        // Alpha bytes become fractions for Fade and are remembered, so the fade-in returns to the
        // starting values, not to full opacity.
        var a1 = _mineralSpriteRenderer.Color.A / 255f;
        var a2 = _elevatorSpriteRenderer.Color.A / 255f;
        KillTweens();
        var sequence = TweenRunner.NewSequence();
        sequence.Insert(0f, TweenRunner.ScaleTween(Transform, s * 1.3f, 0.7f * d).SetEase(Ease.OutBack));
        sequence.Insert(0f, Fade(_mineralSpriteRenderer, a1, 0f, d).SetEase(Ease.InQuad));
        sequence.Insert(0f, Fade(_elevatorSpriteRenderer, a2, 0f, d).SetEase(Ease.InQuad));
        sequence.Insert(d, TweenRunner.ScaleTween(Transform, Vector3.Zero, 0.3f * d).SetEase(Ease.InBack));
        // A zero-length tween serves as a callback at 1.3d, just when the shrink begun at d has
        // ended, so the jump happens at zero size. Cell (3, 4) gives position (3.5, 4.5).
        sequence.Insert(1.3f * d, TweenRunner.ValueTween(0f, 1f, 0f, _ =>
        {
            Transform.Position = new Vector3(targetPosition.X + 0.5f, targetPosition.Y + 0.5f, 0f);
            Transform.LocalScale = Vector3.Zero;
        }));
        sequence.Insert(1.3f * d, TweenRunner.ScaleTween(Transform, s * 1.2f, 0.6f * d).SetEase(Ease.OutBack));
        sequence.Insert(1.3f * d, Fade(_mineralSpriteRenderer, 0f, a1, d).SetEase(Ease.OutQuad));
        sequence.Insert(1.3f * d, Fade(_elevatorSpriteRenderer, 0f, a2, d).SetEase(Ease.OutQuad));
        sequence.Insert(2.3f * d, TweenRunner.ScaleTween(Transform, s, 0.4f * d).SetEase(Ease.InOutQuad));
        tweens.Play(sequence);
    }

    /// <summary>
    /// Stops tweens that would otherwise go on writing to the transform and renderers of a
    /// destroyed cart.
    /// </summary>
    protected override void OnDestroyed() => KillTweens();

    private void KillTweens()
    {
        if (_tweens is not { } tweens) return;
        tweens.Kill(Transform);
        tweens.Kill(_mineralSpriteRenderer);
        tweens.Kill(_elevatorSpriteRenderer);
    }

    /// <summary>
    /// Reads the current colour at each step and replaces only its alpha, so a tint changed during
    /// the fade survives. The clamp comes before the byte cast because an eased value outside 0..1
    /// would not fit a byte.
    /// </summary>
    private static Tween Fade(SpriteRenderer renderer, float from, float to, float duration) =>
        new PropertyTween<float>(from, a => renderer.Color = renderer.Color with { A = (byte)Math.Round(Math.Clamp(a, 0f, 1f) * 255f) }, to, duration,
            (x, y, t) => x + (y - x) * t, renderer);
}
