using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// The frame loop shared by the miner and archeologist figures: frames start at a random one, advance on real
/// time (faster by a factor), stand still while the game is paused or the worker rests, and say when a listed
/// hit frame comes up.
/// </summary>
public sealed class WorkerAnimation
{
    private readonly FramePlayer _player;
    private readonly FrameTime _time;
    private readonly RandomSource _random;

    public WorkerAnimation(SpriteRenderer renderer, FrameTime time, RandomSource? random = null, float frameRate = 10f)
    {
        Renderer = renderer;
        _player = new FramePlayer(renderer) { FrameRate = frameRate };
        _time = time;
        _random = random ?? RandomSource.Shared;
    }

    public SpriteRenderer Renderer { get; }

    public int CurrentFrame => _player.CurrentFrame;

    public int FrameCount => _player.Frames.Count;

    public IReadOnlyList<Sprite?> Frames => _player.Frames;

    public float Timer => _player.Timer;

    /// <summary>New frames from a random one, mirrored when facing left.</summary>
    public void Start(IReadOnlyList<Sprite?> frames, bool mirrored)
    {
        Renderer.FlipX = mirrored;
        _player.SetFrames(frames, frames.Count == 0 ? 0 : _random.Range(0, frames.Count));
    }

    /// <summary>One frame of real time; true when the frame changed.</summary>
    public bool Tick(bool resting, float speed = 1f) => !resting && _player.Tick(_time, speed);
}
