/*
 * Runs one hand gesture at a time as a looping async cycle, leaving drawing and motion to
 * HandAnimationsUI and timing to the scheduler. Each show call first goes through ResetShowing,
 * stores its points, then starts a cycle with a new cancellation source. The cycle checks its
 * token after each await, so once cancelled it returns instead of going on to steps that would
 * disturb a newer gesture. FadeOut ends a gesture softly under its own source, which ResetShowing
 * cancels so that a late fade cannot stop the next gesture. Initialize belongs before ShowClick,
 * which adds the platform's offset.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Story.Hand;

/// <summary>
/// The tutorial hand: it clicks again and again on one point, or presses on a start point, travels to an end point
/// (directly or through a middle point) and lets go, while a guide line in the world marks the path. Every wait and
/// move runs on unscaled time. The story and the pause menu each own one.
/// </summary>
public sealed class HandUI : IHandUI
{
    public const float DefaultMoveTime = 1.5f;
    public const float FatLineWidth = 1f;
    public const float ThinLineWidth = 0.25f;
    public static readonly Vector2 FatLineTextureScale = new(1, 1);
    public static readonly Vector2 ThinLineTextureScale = new(2.2f, 1);
    public static readonly Vector2 ThreePointLineTextureScale = new(2.3f, 1);

    private readonly HandAnimationsUI _animationsUI;
    private readonly MainThreadScheduler _scheduler;
    private readonly LineRenderer? _lineRenderer;
    private readonly RectTransform _area;
    private Vector2 _startPosition;
    private Vector2 _middlePosition;
    private Vector2 _endPosition;
    /// <summary>
    /// Cancels the running cycle. It is replaced only after ResetShowing has cancelled the previous
    /// source, so two live cycles never move the same hand.
    /// </summary>
    private CancellationTokenSource? _cts;
    /// <summary>
    /// Belongs to the latest fade; cancelling it tells a FadeOut still waiting on its animation to
    /// leave the hand alone.
    /// </summary>
    private CancellationTokenSource? _fadeOutCts;

    /// <param name="lineRenderer">The guide line in the world; may be absent.</param>
    public HandUI(UiContext context, SceneObject parent, MainThreadScheduler scheduler, LineRenderer? lineRenderer = null)
    {
        _area = (RectTransform)parent.Transform;
        _animationsUI = new HandAnimationsUI(context.Theme, parent, context.Tweens, scheduler);
        _scheduler = scheduler;
        _lineRenderer = lineRenderer;
        if (_lineRenderer != null) _lineRenderer.Enabled = false;
    }

    /// <summary>
    /// Seconds for a full two-point travel. The three-point path spends a half and then a third of
    /// it, so the default 1.5 gives 0.75 + 0.5 = 1.25 seconds.
    /// </summary>
    public float MoveTime { get; init; } = DefaultMoveTime;
    public float DelayBeforeClick { get; init; } = 0.3f;
    public float DelayBeforeStartMoving { get; init; } = 0.2f;
    public float DelayBeforeHiding { get; init; } = 0.3f;
    public float DelayBeforeRepeatShowing { get; init; } = 0.5f;

    public HandAnimationsUI Animations => _animationsUI;

    /// <summary>The zoom hints beside the hand, where the program built them.</summary>
    public ZoomingPartsUI? ZoomingParts { get; init; }

    /// <summary>The drag arrows beside the hand, where the program built them.</summary>
    public DraggingPartsUI? DraggingParts { get; init; }

    public LineRenderer? Line => _lineRenderer;

    /// <summary>
    /// Set only by ShowAt, as the click cycle's condition to go on; the two moving cycles run on
    /// their token alone.
    /// </summary>
    public bool Shown { get; private set; }

    /// <summary>
    /// Becomes true only when a fade has run to its end, and goes back to false with the next
    /// ResetShowing. Shown is not changed by a fade.
    /// </summary>
    public bool FadedOut { get; private set; }

    /// <summary>The canvas area the hand's points are counted in.</summary>
    public RectTransform Area => _area;

    /// <summary>The hand is on screen (the pause menu's check).</summary>
    public bool IsShowing => _animationsUI.IsVisible;

    /// <summary>The offsets that bring this hand's ring onto a target, for the platform it was set up for.</summary>
    public Vector3 UIOffset { get; private set; } = CameraExtensions.HandUIOffset;

    /// <summary>
    /// Only kept here for callers: the show methods take their world points as given and do not add
    /// it.
    /// </summary>
    public Vector3 WorldOffset { get; private set; } = CameraExtensions.HandWorldOffset;

    /// <summary>
    /// Changes the offsets for later calls only; a gesture already running keeps the points it was
    /// started with.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _animationsUI.Initialize(gamePlatform);
        UIOffset = CameraExtensions.HandUIOffsetFor(gamePlatform.IsMobile);
        WorldOffset = CameraExtensions.HandWorldOffsetFor(gamePlatform.IsMobile);
    }

    public void Tick() => _animationsUI.Tick();

    /// <summary>A click cycle at a canvas point given from the top-left, with the fingertip on it.</summary>
    public void ShowClick(Vector2 topLeftCanvasPoint)
    {
        // Turns a downward Y into an upward one, then adds the offset. In an area 1000 high with
        // an offset of (10, -20), the point (200, 100) becomes (210, 880).
        var offset = UIOffset;
        ShowAt(new Vector2(topLeftCanvasPoint.X + offset.X, _area.Rect.Height - topLeftCanvasPoint.Y + offset.Y));
    }

    /// <summary>
    /// Takes the point as it is, with Y counted upward and no offset added; ShowClick does that
    /// conversion first.
    /// </summary>
    public void ShowAt(Vector2 point)
    {
        ResetShowing();
        Shown = true;
        _startPosition = point;
        _animationsUI.Show(point);
        _cts = new CancellationTokenSource();
        _ = ClickCycle(_cts.Token);
    }

    /// <summary>
    /// The world points feed only the guide line and the canvas points only the hand. Nothing here
    /// converts one into the other, so the caller must pass pairs that match on screen.
    /// </summary>
    public void ShowBetween(bool fatLine, Vector3 startWorld, Vector3 endWorld, Vector2 startPoint, Vector2 endPoint, bool speedUp)
    {
        ResetShowing();
        _startPosition = startPoint;
        _endPosition = endPoint;
        DrawLine(startWorld, endWorld, fatLine);
        _cts = new CancellationTokenSource();
        _ = TwoPointCycle(speedUp, _cts.Token);
    }

    public void ShowBetweenThree(Vector3 startWorld, Vector3 middleWorld, Vector3 endWorld, Vector2 startPoint, Vector2 middlePoint, Vector2 endPoint)
    {
        ResetShowing();
        _startPosition = startPoint;
        _middlePosition = middlePoint;
        _endPosition = endPoint;
        DrawLine3(startWorld, middleWorld, endWorld);
        _cts = new CancellationTokenSource();
        _ = ThreePointCycle(_cts.Token);
    }

    /// <summary>
    /// The interface's caller does not wait: the task is dropped and the fade finishes by itself.
    /// </summary>
    void IHandUI.FadeOut() => _ = FadeOut();

    /// <summary>
    /// The cycle is cancelled only after the fade animation ends, so until then both are running.
    /// The guide line is not touched here; ResetShowing or HideLine turns it off.
    /// </summary>
    public async Task FadeOut()
    {
        // The local copy keeps this call's own source, so the check after the await still asks
        // about this fade even if the field has been given another one.
        var fadeOut = _fadeOutCts = new CancellationTokenSource();
        await _animationsUI.FadeOut();
        // A new showing has begun during the fade. Going on would cancel that showing's cycle and
        // stop its animations.
        if (fadeOut.IsCancellationRequested) return;
        if (_cts is { IsCancellationRequested: false }) _cts.Cancel();
        _animationsUI.StopAll();
        FadedOut = true;
    }

    /// <summary>
    /// Brings the hand back to a neutral state before each new gesture; it may also be called when
    /// nothing was shown, as both sources may be null.
    /// </summary>
    public void ResetShowing()
    {
        Shown = false;
        FadedOut = false;
        if (_fadeOutCts is { IsCancellationRequested: false }) _fadeOutCts.Cancel();
        HideLine();
        _animationsUI.StopAll();
        _cts?.Cancel();
        _fadeOutCts?.Cancel();
    }

    public void HideLine()
    {
        if (_lineRenderer != null) _lineRenderer.Enabled = false;
    }

    /// <summary>
    /// Clears the old points first, so the line holds just this path. Z is dropped because the
    /// line's points are two-dimensional, and without a renderer the hand simply works with no
    /// line.
    /// </summary>
    public void DrawLine(Vector3 startPosition, Vector3 endPosition, bool fatLine)
    {
        if (_lineRenderer == null) return;
        _lineRenderer.Width = fatLine ? FatLineWidth : ThinLineWidth;
        _lineRenderer.TextureScale = fatLine ? FatLineTextureScale : ThinLineTextureScale;
        _lineRenderer.Enabled = true;
        _lineRenderer.Points.Clear();
        _lineRenderer.Points.Add(new Vector2(startPosition.X, startPosition.Y));
        _lineRenderer.Points.Add(new Vector2(endPosition.X, endPosition.Y));
    }

    public void DrawLine3(Vector3 startPosition, Vector3 middlePosition, Vector3 endPosition)
    {
        if (_lineRenderer == null) return;
        _lineRenderer.Width = ThinLineWidth;
        _lineRenderer.TextureScale = ThreePointLineTextureScale;
        _lineRenderer.Enabled = true;
        _lineRenderer.Points.Clear();
        _lineRenderer.Points.Add(new Vector2(startPosition.X, startPosition.Y));
        _lineRenderer.Points.Add(new Vector2(middlePosition.X, middlePosition.Y));
        _lineRenderer.Points.Add(new Vector2(endPosition.X, endPosition.Y));
    }

    /// <summary>
    /// Repeats show, wait, click, wait. With the default delays a pass lasts 0.3 + 0.5 = 0.8
    /// seconds plus the click animation.
    /// </summary>
    private async Task ClickCycle(CancellationToken token)
    {
        do
        {
            _animationsUI.Show(_startPosition);
            if (!await Wait(DelayBeforeClick, token)) return;
            await _animationsUI.PlayClick(token);
            if (token.IsCancellationRequested) return;
            if (!await Wait(DelayBeforeRepeatShowing, token)) return;
        } while (!token.IsCancellationRequested && Shown && !FadedOut);
    }

    /// <summary>
    /// Each pass puts the hand back on the start point, presses, travels, lets go and hides, so the
    /// jump back to the start happens while it is hidden. Only cancellation ends the loop.
    /// </summary>
    private async Task TwoPointCycle(bool speedUp, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            _animationsUI.Show(_startPosition);
            if (!await Wait(DelayBeforeClick, token)) return;
            await _animationsUI.PlayClickDown(token);
            if (token.IsCancellationRequested || !await Wait(DelayBeforeStartMoving, token)) return;
            // Speeding up halves the travel alone, 1.5 to 0.75 seconds by default; the waits stay
            // the same.
            await _animationsUI.MoveTo(_endPosition, speedUp ? MoveTime * 0.5f : MoveTime, token, Ease.OutQuad);
            if (token.IsCancellationRequested) return;
            await _animationsUI.PlayClickUp(token);
            if (token.IsCancellationRequested || !await Wait(DelayBeforeHiding, token)) return;
            _animationsUI.Hide();
            if (!await Wait(DelayBeforeRepeatShowing, token)) return;
        }
    }

    private async Task ThreePointCycle(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            _animationsUI.Show(_startPosition);
            if (!await Wait(DelayBeforeClick, token)) return;
            await _animationsUI.PlayClickDown(token);
            if (token.IsCancellationRequested || !await Wait(DelayBeforeStartMoving, token)) return;
            // Both legs are linear, so the hand does not ease to a stop at the middle point as if
            // the gesture ended there.
            await _animationsUI.MoveTo(_middlePosition, MoveTime * 0.5f, token, Ease.Linear);
            if (token.IsCancellationRequested) return;
            await _animationsUI.MoveTo(_endPosition, MoveTime / 3f, token, Ease.Linear);
            if (token.IsCancellationRequested) return;
            await _animationsUI.PlayClickUp(token);
            if (token.IsCancellationRequested || !await Wait(DelayBeforeHiding, token)) return;
            _animationsUI.Hide();
            if (!await Wait(DelayBeforeRepeatShowing, token)) return;
        }
    }

    /// <summary>An unscaled wait; false when the cycle was cancelled meanwhile.</summary>
    private async Task<bool> Wait(float seconds, CancellationToken token)
    {
        try
        {
            await _scheduler.Delay(seconds, unscaled: true, token);
        }
        catch (OperationCanceledException)
        {
            // Cancellation becomes an ordinary result, so the cycles, whose tasks nobody awaits,
            // end by returning and not by throwing.
            return false;
        }
        return !token.IsCancellationRequested;
    }
}
