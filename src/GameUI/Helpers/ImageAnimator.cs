using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>
/// Plays an image's frames at a fixed rate of real time: at most one frame a step, the rest of the timer dropped.
/// Without unscaled time it freezes while the game is paused, but never follows the game's speed.
/// </summary>
public sealed class ImageAnimator : Component, IFrameUpdate, IEnableHandler
{
    private int _currentFrame;
    private float _timer;
    private bool _played;
    private bool _enabledOnce;

    public required Image Image { get; init; }
    public required IReadOnlyList<UiSprite> Sprites { get; init; }
    public float FrameRate { get; init; } = 10f;
    public bool StoppedAtStart { get; init; }
    public bool UseUnscaledTime { get; init; }

    public bool IsPlaying => _played;

    public int CurrentFrame => _currentFrame;

    public void Play()
    {
        if (_played) return;
        Image.Sprite = Sprites[0];
        _currentFrame = 0;
        _timer = 0f;
        _played = true;
    }

    public void Stop()
    {
        if (!_played) return;
        Image.Sprite = Sprites[0];
        _played = false;
    }

    void IEnableHandler.OnEnabled()
    {
        if (!StoppedAtStart) Play();
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (!_enabledOnce)
        {
            _enabledOnce = true;
            if (!StoppedAtStart) Play();
        }

        if (!_played || (time.TimeScale == 0f && !UseUnscaledTime)) return;
        _timer += time.UnscaledDeltaTime;
        if (_timer < 1f / FrameRate) return;
        _currentFrame = (_currentFrame + 1) % Sprites.Count;
        Image.Sprite = Sprites[_currentFrame];
        _timer = 0f;
    }
}
