/*
 * Places a miner in the world, drives its animator and adds the cell position to the hits the
 * animator raises. Setup comes first, then Initialize, which picks the look, parks the figure and
 * subscribes to the animator; Show and Hide can then alternate freely. Tick advances the frames
 * only while shown, but ends an expired highlight in either state.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;

/// <summary>A miner standing in the centre of its mining cell; parked far away while hidden.</summary>
public sealed class MinerView : Component
{
    public static readonly Vector3 IdlePosition = new(1000f, 1000f, 0f);
    public const float HighlightSeconds = 0.5f;

    private MinerAnimatorView _minerAnimatorView = null!;
    private SceneObject _highlight = null!;
    private FrameTime _time = null!;
    /// <summary>
    /// Null while no highlight is running; otherwise the unscaled time at which Tick ends it.
    /// </summary>
    private double? _highlightEnd;
    private Vector3 _minerPosition;

    public event Action<Vector3, MinerInstrumentType>? MinerHitMineral;

    public bool Shown { get; private set; }

    public bool IsHighlighted => _highlight.ActiveSelf;

    public MinerAnimatorView Animator => _minerAnimatorView;

    internal void Setup(MinerAnimatorView animator, SceneObject highlight, FrameTime time)
    {
        _minerAnimatorView = animator;
        _highlight = highlight;
        _time = time;
    }

    /// <summary>
    /// Meant to run once per figure: each call adds another OnHit subscription, while OnDestroyed
    /// removes just one.
    /// </summary>
    public void Initialize(MinerVisualType visualType)
    {
        _minerAnimatorView.SetupFor(visualType);
        Hide();
        _minerAnimatorView.MinerHitMineral += OnHit;
    }

    public void Show(GridIndex miningPosition, GridDirection miningDirection, bool resting, MinerInstrumentType instrumentType)
    {
        Shown = true;
        // Half a unit on each axis moves from the cell's corner to its centre: cell (3, -5) gives
        // (3.5, -4.5).
        _minerPosition = new Vector3(miningPosition.X + 0.5f, miningPosition.Y + 0.5f, 0f);
        Transform.Position = _minerPosition;
        _minerAnimatorView.SetDirection(miningDirection, resting, instrumentType);
    }

    public void Hide()
    {
        Shown = false;
        Transform.Position = IdlePosition;
        // The highlight ends with the hide, so a figure shown again soon after does not still
        // glow.
        StopHighlighting();
    }

    public void Tick()
    {
        if (_highlightEnd is { } end && _time.UnscaledTime >= end) StopHighlighting();
        if (Shown) _minerAnimatorView.Tick();
    }

    /// <summary>A short glow on real time, whatever the game speed or pause.</summary>
    public void StartHighlighting()
    {
        // A repeated call starts the full half second again rather than adding to what is left.
        StopHighlighting();
        _highlight.SetActive(true);
        _highlightEnd = _time.UnscaledTime + HighlightSeconds;
    }

    public void StopHighlighting()
    {
        _highlight.SetActive(false);
        _highlightEnd = null;
    }

    protected override void OnDestroyed()
    {
        // The animator is null if the figure is destroyed before Setup has run.
        if (_minerAnimatorView != null) _minerAnimatorView.MinerHitMineral -= OnHit;
    }

    private void OnHit(MinerInstrumentType instrument) => MinerHitMineral?.Invoke(_minerPosition, instrument);
}
