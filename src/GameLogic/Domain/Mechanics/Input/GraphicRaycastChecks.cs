/*
 * Decides whether the pointer is on UI by asking IUiPointerHits in two steps, the own canvas first
 * and the names of all hit objects only if that misses. The answer is kept with its frame number,
 * so callers in one frame share one hit test and InvalidateCache forces a new one.
 */
using Vellmark.Tz.Engine.Hosting;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>
/// Answers whether the pointer is over the user interface, at most once per frame. The own canvas blocks wherever
/// it has a hit; other canvases block only through objects bearing one of the blocking names.
/// </summary>
public sealed class GraphicRaycastChecks
{
    /// <summary>
    /// Whole names, compared with case: an object called "Close" blocks, "close" or "Close Button"
    /// does not.
    /// </summary>
    private static readonly string[] BlockingNames = { "Popup", "Close", "Confirm", "Buy", "Hire", "Rate Us" };

    private readonly IUiPointerHits _hits;
    private readonly PlayerInput _playerInput;
    private readonly FrameTime _frameTime;
    private readonly List<string> _names = new();
    /// <summary>
    /// -1 means nothing is cached, which relies on frame counts not being negative.
    /// </summary>
    private int _cachedFrame = -1;
    private bool _cachedAnswer;

    public GraphicRaycastChecks(IUiPointerHits hits, PlayerInput playerInput, FrameTime frameTime)
    {
        _hits = hits ?? throw new ArgumentNullException(nameof(hits));
        _playerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        _frameTime = frameTime ?? throw new ArgumentNullException(nameof(frameTime));
    }

    public void InvalidateCache() => _cachedFrame = -1;

    public bool PointerIsOverUi()
    {
        var frame = _frameTime.FrameCount;
        if (_cachedFrame == frame)
        {
            return _cachedAnswer;
        }

        _cachedFrame = frame;
        var position = _playerInput.PointerPosition;
        var over = _hits.OwnCanvasHit(position);
        if (!over)
        {
            // CollectAllHitNames appends to the reused list, so names from an earlier frame would
            // still block without this.
            _names.Clear();
            _hits.CollectAllHitNames(position, _names);
            for (var i = 0; i < _names.Count && !over; i++)
            {
                over = IsBlocking(_names[i]);
            }
        }

        _cachedAnswer = over;
        return over;
    }

    private static bool IsBlocking(string name)
    {
        foreach (var blocking in BlockingNames)
        {
            if (string.Equals(name, blocking, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
