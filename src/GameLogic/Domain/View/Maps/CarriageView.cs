/*
 * Draws one carriage and reacts to level changes, hovering and robberies. Setup must supply the
 * parts before any other method touches the renderer or click box; Initialize then binds the route
 * and index and records the box size that Show scales. Hovering, the robbery tint and disposal
 * write the same renderer colour, so the latest write wins. The robbery's cancellation source
 * doubles as its running flag, cleared by the delay's end or by CancelRangeFillTimer.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// One carriage on the map: its picture by level, a click box, grey under the pointer, and a tint for 2.4 real
/// seconds after bandits rob it.
/// </summary>
public sealed class CarriageView : Component, IClickable, ICarriageView
{
    public const float RobbedTintSeconds = 2.4f;
    public static readonly Color HighlightColor = new(179, 179, 179);

    private CarriageViewParts _parts = null!;
    private MainThreadScheduler? _scheduler;
    private CancellationTokenSource? _rangeFillCts;
    private Vector2 _colliderSize;

    public Route Route { get; set; } = null!;

    public long UniqueIndex { get; private set; }

    public int CurrentLevel { get; private set; }

    public RouteTitle RouteTitle => Route.Title;

    public Transform UpgradePoint => _parts.UpgradePoint.Transform;

    public ClickableType ClickableType => ClickableType.Carriage;

    public SpriteRenderer SpriteRenderer => _parts.SpriteRenderer;

    public BoxCollider2D BoxCollider => _parts.BoxCollider;

    public bool RobbedTimerRunning => _rangeFillCts is not null;

    internal void Setup(CarriageViewParts parts, MainThreadScheduler? scheduler)
    {
        _parts = parts;
        _scheduler = scheduler;
    }

    /// <summary>Hover tinting comes from the pointer handlers calling <see cref="Highlight"/> and <see cref="Disable"/>.</summary>
    public void Initialize(Route route, long index)
    {
        Route = route;
        UniqueIndex = index;
        _colliderSize = _parts.BoxCollider.Size;
    }

    /// <summary>
    /// The level indexes the four per-level lists directly, so level 0 takes their first entries
    /// and each list needs an entry for every level used.
    /// </summary>
    public void ChangeLevel(int level)
    {
        CurrentLevel = level;
        _parts.SpriteRenderer.Sprite = _parts.Sprites[level];
        _parts.BoxCollider.Offset = _parts.ColliderOffsets[level];
        _parts.BoxCollider.Size = _parts.ColliderSizes[level];
        _parts.UpgradePoint.Transform.LocalPosition = _parts.UpgradePoints[level];
    }

    /// <summary>A multiplier of -1 leaves the click box as it is.</summary>
    public void Show(float multiplier)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        // Scaling starts from the recorded size, so repeated calls don't compound: a recorded
        // height of 2 with multiplier 1.5 gives 3 each time.
        if (multiplier != -1f && SceneObject.ActiveInHierarchy) _parts.BoxCollider.Size = _colliderSize with { Y = _colliderSize.Y * multiplier };
    }

    public void Hide() => SceneObject.SetActive(false);

    public void EnableCollider()
    {
        if (!_parts.BoxCollider.Enabled) _parts.BoxCollider.Enabled = true;
    }

    public void PlayRobbedTween()
    {
        // Cancelling comes first because it whitens a running tint, which would otherwise wipe the
        // new colour; a second robbery thus restarts the full delay.
        CancelRangeFillTimer();
        _parts.SpriteRenderer.Color = _parts.RobbedColor;
        _rangeFillCts = new CancellationTokenSource();
        _ = HideRangeFillAfter(_rangeFillCts.Token);
    }

    public void CancelRangeFillTimer()
    {
        if (_rangeFillCts is null) return;
        var cts = _rangeFillCts;
        // The field is emptied before Cancel, so code resumed by the cancellation already sees no
        // running timer.
        _rangeFillCts = null;
        cts.Cancel();
        cts.Dispose();
        _parts.SpriteRenderer.Color = Color.White;
    }

    public async Task HideRangeFillAfter(CancellationToken cancellationToken)
    {
        try
        {
            if (_scheduler is null) return;
            await _scheduler.Delay(RobbedTintSeconds, unscaled: true, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // A cancelled tint has already gone back to white.
            return;
        }

        // The delay may finish just before a cancel; without this check a stale run could whiten a
        // newer robbery's tint and dispose its source.
        if (IsDestroyed || cancellationToken.IsCancellationRequested) return;
        _parts.SpriteRenderer.Color = Color.White;
        _rangeFillCts?.Dispose();
        _rangeFillCts = null;
    }

    public void Highlight() => _parts.SpriteRenderer.Color = HighlightColor;

    public void Disable() => _parts.SpriteRenderer.Color = Color.White;

    public void Dispose()
    {
        CancelRangeFillTimer();
        // Repeated here because the cancel returns early when no timer runs, which would leave a
        // hover tint in place.
        _parts.SpriteRenderer.Color = Color.White;
    }
}
