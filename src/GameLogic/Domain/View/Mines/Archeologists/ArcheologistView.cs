/*
 * Stands one archeologist figure on its cell and passes its animator's hits on with that cell's
 * position. Setup has to come before Initialize, which chooses the look, parks the figure and
 * subscribes to the animator. Show and Hide then move the figure between cell and parking place,
 * and Tick advances the frames only while it is shown.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;

/// <summary>An archeologist on its excavation cell, facing the fossil; parked far away while hidden.</summary>
public sealed class ArcheologistView : Component
{
    public static readonly Vector3 IdlePosition = new(1000f, 1000f, 0f);

    private ArcheologistAnimatorView _archeologistAnimatorView = null!;
    private Vector3 _archeologistPosition;

    public event Action<Vector3>? ArcheologistHitMineral;

    public bool Shown { get; private set; }

    public ArcheologistAnimatorView Animator => _archeologistAnimatorView;

    internal void Setup(ArcheologistAnimatorView animator) => _archeologistAnimatorView = animator;

    public void Initialize(ArcheologistVisualType visualType)
    {
        _archeologistAnimatorView.SetupFor(visualType);
        Hide();
        // Run this once per figure: a second subscription would report each hit twice.
        _archeologistAnimatorView.ArcheologistHitMineral += OnHit;
    }

    public void Show(GridIndex excavatingPosition, GridDirection excavatingDirection, bool resting)
    {
        Shown = true;
        // Half a cell is added to reach the middle, so cell (3, 7) gives (3.5, 7.5).
        _archeologistPosition = new Vector3(excavatingPosition.X + 0.5f, excavatingPosition.Y + 0.5f, 0f);
        Transform.Position = _archeologistPosition;
        _archeologistAnimatorView.SetDirection(excavatingDirection, resting);
    }

    public void Hide()
    {
        Shown = false;
        // Hiding only moves the figure away; its scene object stays active.
        Transform.Position = IdlePosition;
    }

    public void Tick(bool archeologistsAreSpedUp)
    {
        if (Shown) _archeologistAnimatorView.Tick(archeologistsAreSpedUp);
    }

    protected override void OnDestroyed()
    {
        // The animator is still null if the component is destroyed before Setup ran.
        if (_archeologistAnimatorView != null) _archeologistAnimatorView.ArcheologistHitMineral -= OnHit;
    }

    private void OnHit() => ArcheologistHitMineral?.Invoke(_archeologistPosition);
}
