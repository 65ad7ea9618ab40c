/*
 * Picks which of a look's frame lists an archeologist plays and raises an event on the frames that
 * carry a sound. Setup hands over the animation and the looks, SetupFor chooses one look, and from
 * then on SetDirection swaps frame lists while Tick advances them. The facing and resting flag
 * stored by the last SetDirection decide whether the next call restarts the animation.
 */
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;

/// <summary>Plays an archeologist's frames for its look, facing and rest; 2.5 times as fast while sped up.</summary>
public sealed class ArcheologistAnimatorView : Component
{
    public const float SpedUpFactor = 2.5f;

    private WorkerAnimation _animation = null!;
    private IReadOnlyDictionary<ArcheologistVisualType, ArcheologistAnimatorData> _archeologistTypeDatas =
        new Dictionary<ArcheologistVisualType, ArcheologistAnimatorData>();
    private ArcheologistAnimatorData? _animatorData;
    private GridDirection _currentDirection = GridDirection.Right;
    private bool _currentRestingStatus;

    public event Action? ArcheologistHitMineral;

    public int CurrentFrame => _animation.CurrentFrame;

    public IReadOnlyList<Sprite?> ActiveSprites => _animation.Frames;

    public bool Mirrored => _animation.Renderer.FlipX;

    internal void Setup(WorkerAnimation animation, IReadOnlyDictionary<ArcheologistVisualType, ArcheologistAnimatorData> datas)
    {
        _animation = animation;
        _archeologistTypeDatas = datas;
    }

    public void SetupFor(ArcheologistVisualType visualType)
    {
        _animatorData = _archeologistTypeDatas[visualType];
        SetDirection(GridDirection.None, false);
    }

    public void SetDirection(GridDirection direction, bool resting)
    {
        // The same facing and rest again must not restart the frames, so a caller may repeat the
        // call freely. The frame count test still lets a call through while no frames are loaded.
        if (direction == _currentDirection && resting == _currentRestingStatus && _animation.FrameCount > 0) return;
        var data = _animatorData ?? throw new InvalidOperationException("The archeologist animator is not set up for a look");
        // Rest outranks facing: resting while facing Left plays Idle, not the side frames. Left
        // and Right share one list, and the flag given to Start tells them apart.
        var frames = resting ? data.Idle : direction switch
        {
            GridDirection.Right or GridDirection.Left => data.ExcavatingSideSprites,
            GridDirection.Top => data.ExcavatingTopSprites,
            GridDirection.Bottom => data.ExcavatingBottomSprites,
            GridDirection.None => data.Idle,
            _ => throw new ArgumentOutOfRangeException(nameof(direction)),
        };
        _animation.Start(frames, direction == GridDirection.Left);
        _currentDirection = direction;
        _currentRestingStatus = resting;
    }

    public void Tick(bool archeologistsAreSpedUp)
    {
        if (!_animation.Tick(_currentRestingStatus, archeologistsAreSpedUp ? SpedUpFactor : 1f)) return;
        // With the default list 1, 4, 7, arriving at frame 4 raises the event and frame 5 does
        // not.
        if (Array.IndexOf(_animatorData!.SoundFramesOrDefault, _animation.CurrentFrame) >= 0) ArcheologistHitMineral?.Invoke();
    }
}
