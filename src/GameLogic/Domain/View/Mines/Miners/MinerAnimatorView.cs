/*
 * Chooses the frame list for a miner and reports when the tool strikes. Setup supplies the
 * animation and the frame tables, SetupFor picks the pickaxe and shovel data of one look, and
 * SetDirection then starts the frames that match facing, rest and tool. Tick advances the
 * animation and raises MinerHitMineral when it lands on the hit frame.
 */
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;

/// <summary>Plays a miner's frames for its look, tool, facing and rest, and raises the hit on its hit frame.</summary>
public sealed class MinerAnimatorView : Component
{
    private WorkerAnimation _animation = null!;
    private IReadOnlyDictionary<MinerVisualType, MinerAnimatorData> _minerTypeDatasPickaxe = new Dictionary<MinerVisualType, MinerAnimatorData>();
    private IReadOnlyDictionary<MinerVisualType, MinerAnimatorData> _minerTypeDatasShovel = new Dictionary<MinerVisualType, MinerAnimatorData>();
    private MinerAnimatorData? _animatorDataPickaxe;
    private MinerAnimatorData? _animatorDataShovel;
    private MinerAnimatorData? _currentAnimatorData;
    private GridDirection _currentDirection = GridDirection.Right;
    private bool _currentRestingStatus;
    private MinerInstrumentType _currentInstrumentType = MinerInstrumentType.Pickaxe;

    public event Action<MinerInstrumentType>? MinerHitMineral;

    public int CurrentFrame => _animation.CurrentFrame;

    public IReadOnlyList<Sprite?> ActiveSprites => _animation.Frames;

    public bool Mirrored => _animation.Renderer.FlipX;

    public float Timer => _animation.Timer;

    internal void Setup(WorkerAnimation animation, IReadOnlyDictionary<MinerVisualType, MinerAnimatorData> pickaxe,
        IReadOnlyDictionary<MinerVisualType, MinerAnimatorData> shovel)
    {
        _animation = animation;
        _minerTypeDatasPickaxe = pickaxe;
        _minerTypeDatasShovel = shovel;
    }

    public void SetupFor(MinerVisualType minerVisualType)
    {
        _animatorDataPickaxe = _minerTypeDatasPickaxe[minerVisualType];
        _animatorDataShovel = _minerTypeDatasShovel[minerVisualType];
        // Leaves the figure idle with a pickaxe until the first real SetDirection. The field's
        // starting direction is Right, so this first call differs from it and does start the idle
        // frames.
        SetDirection(GridDirection.None, false, MinerInstrumentType.Pickaxe);
    }

    public void SetDirection(GridDirection direction, bool resting, MinerInstrumentType instrumentType)
    {
        // An unchanged request returns early, so repeated calls do not restart the running
        // animation. The null test matters before SetupFor: a request equal to the field defaults
        // would otherwise pass silently instead of reaching the exception below.
        if (direction == _currentDirection && resting == _currentRestingStatus && instrumentType == _currentInstrumentType && _currentAnimatorData != null) return;
        var data = instrumentType switch
        {
            MinerInstrumentType.Shovel => _animatorDataShovel,
            MinerInstrumentType.Pickaxe => _animatorDataPickaxe,
            _ => throw new ArgumentOutOfRangeException(),
        } ?? throw new InvalidOperationException("The miner animator is not set up for a look");
        _currentAnimatorData = data;
        // Rest wins over direction: a resting miner plays the idle frames whichever way it faces.
        var frames = resting ? data.Idle : direction switch
        {
            GridDirection.Right or GridDirection.Left => data.MiningSideSprites,
            GridDirection.Top => data.MiningTopSprites,
            GridDirection.Bottom => data.MiningBottomSprites,
            GridDirection.None => data.Idle,
            _ => throw new ArgumentOutOfRangeException(),
        };
        // Left and right share the side frames; the second argument mirrors them for left, also
        // while resting.
        _animation.Start(frames, direction == GridDirection.Left);
        _currentDirection = direction;
        _currentRestingStatus = resting;
        _currentInstrumentType = instrumentType;
    }

    public void Tick()
    {
        // The hit is tested only when the animation's Tick returns true, not on every call.
        if (!_animation.Tick(_currentRestingStatus)) return;
        var data = _currentAnimatorData;
        // A SoundFrame of 0 or more is used as it is; a negative one falls back to the frame count
        // less 2, so 8 frames give frame 6.
        var hitFrame = data is { SoundFrame: >= 0 } ? data.SoundFrame : _animation.FrameCount - 2;
        if (_animation.CurrentFrame == hitFrame) MinerHitMineral?.Invoke(_currentInstrumentType);
    }
}
