/*
 * Plays a list of sprites as a loop on one renderer. Setup supplies the renderer, SetSprites
 * restarts the loop at the first picture, and Tick moves it on by unscaled time, stopping while
 * the time scale is zero.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Clusters;

/// <summary>An obstacle cluster as one animated picture over its cells, on real time, still while the game is paused.</summary>
public sealed class ObstacleClusterView : Component
{
    private SpriteRenderer _spriteRenderer = null!;
    private IReadOnlyList<Sprite> _sprites = [];
    private int _currentSpriteIndex;
    private float _animationTimer;

    public float AnimationSpeed { get; set; } = 0.15f;

    public int CurrentSpriteIndex => _currentSpriteIndex;

    public IReadOnlyList<Sprite> Sprites => _sprites;

    public SpriteRenderer Renderer => _spriteRenderer;

    internal void Setup(SpriteRenderer renderer) => _spriteRenderer = renderer;

    public void SetSprites(IReadOnlyList<Sprite> sprites)
    {
        _sprites = sprites;
        _currentSpriteIndex = 0;
        _animationTimer = 0f;
        // An empty list leaves the renderer's picture as it was, and Tick then returns early,
        // which also avoids a modulo by zero.
        if (sprites.Count == 0) return;
        _spriteRenderer.Sprite = sprites[0];
        _spriteRenderer.SortingOrder = 2;
    }

    public void Tick(FrameTime time)
    {
        if (time.TimeScale == 0f || _sprites.Count == 0) return;
        _animationTimer += time.UnscaledDeltaTime;
        if (_animationTimer < AnimationSpeed) return;
        // Any excess is dropped: at 0.15 s a picture, a 0.5 s frame still advances by one picture,
        // not three.
        _animationTimer = 0f;
        _currentSpriteIndex = (_currentSpriteIndex + 1) % _sprites.Count;
        _spriteRenderer.Sprite = _sprites[_currentSpriteIndex];
    }
}
