using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// What the two dig tooltips share: they follow the pointer beside the selection, on the side the caller picks, and
/// are placed by their next content update. Positions are canvas points from the bottom left, as the mine screen
/// reports them; the tooltip's rect is placed from the top left.
/// </summary>
public abstract class DigTooltipUI : IDigTooltipUI
{
    /// <summary>The offsets from the anchor point by side, regular and on phones while the finger is close to the cell.</summary>
    public sealed record PointerOffsets(Vector2 Right, Vector2 Left, Vector2 Top, Vector2 Bottom, Vector2 RightMobile, Vector2 LeftMobile, Vector2 TopMobile,
        Vector2 BottomMobile);

    private readonly SceneObject _root;
    private readonly PointerOffsets _offsets;
    private readonly Func<Vector2> _canvasSize;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    protected DigTooltipUI(RectTransform rectTransform, PointerOffsets offsets, Func<Vector2> canvasSize)
    {
        RectTransform = rectTransform;
        _root = rectTransform.SceneObject;
        _offsets = offsets;
        _canvasSize = canvasSize;
    }

    protected RectTransform RectTransform { get; }

    protected GamePlatform Platform => _gamePlatform;

    /// <summary>The position set by the last <see cref="UpdatePosition"/>, bottom-left canvas units.</summary>
    public Vector2 DefaultPosition { get; private set; }

    public bool IsShown => _root.ActiveSelf;

    public virtual void Initialize(GamePlatform gamePlatform) => _gamePlatform = gamePlatform;

    public void Show() => _root.SetActive(true);

    public void Hide() => _root.SetActive(false);

    public void UpdatePosition(Vector2 position, bool showAtRight, bool showAtBottom, bool cursorIsCloseToCell)
    {
        var mobile = !_gamePlatform.IsDesktop && cursorIsCloseToCell;
        var side = showAtRight ? mobile ? _offsets.RightMobile : _offsets.Right : mobile ? _offsets.LeftMobile : _offsets.Left;
        var vertical = showAtBottom ? mobile ? _offsets.BottomMobile : _offsets.Bottom : mobile ? _offsets.TopMobile : _offsets.Top;
        DefaultPosition = position + side + vertical;
    }

    /// <summary>The pivot to a bottom-left canvas point; the rect is anchored at the canvas's top left.</summary>
    protected void PlaceAt(Vector2 bottomLeftPoint, float height)
    {
        var size = _canvasSize();
        RectTransform.AnchoredPosition = new Vector2(bottomLeftPoint.X, size.Y - bottomLeftPoint.Y);
        RectTransform.SizeDelta = new Vector2(RectTransform.SizeDelta.X, height);
    }

    protected void SetWidth(float width) => RectTransform.SizeDelta = new Vector2(width, RectTransform.SizeDelta.Y);
}
