using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Helpers;

/// <summary>
/// A looping frame animation on real time that stands still while the game is paused; at each start of the loop
/// it jitters its object's position and size a little so neighbouring animations do not look stamped.
/// </summary>
public sealed class SpriteAnimator : Component, IFrameUpdate
{
    private readonly FramePlayer _player = new();
    private Vector3 _origin;
    private bool _played;

    public SpriteAnimator(RandomSource? random = null) => Random = random ?? RandomSource.Shared;

    public RandomSource Random { get; }

    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>Shown while not playing.</summary>
    public Sprite? Idle { get; set; }

    public IReadOnlyList<Sprite?> Sprites { get; set; } = [];

    public float FrameRate { get; set; } = 10f;

    public bool PlayByDefault { get; set; }

    /// <summary>Radius of the position jitter; 0 leaves the object where it is.</summary>
    public float RandomOffset { get; set; } = 0.2f;

    public float RandomScaleMin { get; set; } = 0.9f;

    public float RandomScaleMax { get; set; } = 1.1f;

    public bool IsPlaying => _played;

    public int CurrentFrame => _player.CurrentFrame;

    public Vector3 Origin => _origin;

    protected override void OnAttached()
    {
        _origin = Transform.LocalPosition;
        if (SpriteRenderer != null) SpriteRenderer.Sprite = Idle;
        if (PlayByDefault) Play();
    }

    public void Play()
    {
        if (_played) return;
        _player.Renderer = SpriteRenderer;
        _player.FrameRate = FrameRate;
        _player.SetFrames(Sprites);
        _played = true;
        if (RandomOffset != 0f) Jitter();
    }

    public void Stop()
    {
        if (!_played) return;
        if (SpriteRenderer != null) SpriteRenderer.Sprite = Idle;
        _played = false;
    }

    public void ChangeColor(Color color)
    {
        if (SpriteRenderer != null) SpriteRenderer.Color = color;
    }

    public void FrameUpdate(FrameTime time)
    {
        if (!_played || !IsActiveAndEnabled) return;
        if (_player.Tick(time) && _player.CurrentFrame == 0 && RandomOffset != 0f) Jitter();
    }

    private void Jitter()
    {
        float x, y;
        do
        {
            x = Random.Value * 2f - 1f;
            y = Random.Value * 2f - 1f;
        }
        while (x * x + y * y > 1f);
        Transform.LocalPosition = _origin + new Vector3(x * RandomOffset, y * RandomOffset, 0f);
        var s = RandomScaleMin + (RandomScaleMax - RandomScaleMin) * Random.Value;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
