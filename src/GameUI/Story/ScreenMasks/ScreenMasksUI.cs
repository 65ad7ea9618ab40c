using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Story.ScreenMasks;

/// <summary>
/// The tutorial's screen masks: a dark cover with a round hole moved over the element the story wants used. The
/// cover takes clicks, the hole lets them through. While a mask is up the skip-tutorial button is dimmed.
/// </summary>
public sealed class ScreenMasksUI : IScreenMasksUI
{
    public const float SkipTutorialDimmedAlpha = 0.35f;

    /// <summary>The hole's size in canvas units.</summary>
    public static readonly Vector2 CutoutSize = new(260, 260);

    public static readonly Color CoverColor = new(0x12, 0x0C, 0x08, 190);

    private readonly Dictionary<ScreenMaskType, SceneObject> _screenMasks = new();
    private readonly Dictionary<ScreenMaskType, RectTransform> _screenMaskCutouts = new();
    private ISkipTutorialButtonUI? _skipTutorialButton;
    private float _skipTutorialAlphaBeforeDim = 1f;
    private bool _skipTutorialDimmed;

    public ScreenMasksUI(UiTheme theme, SceneObject parent)
    {
        var mask = new CutoutMask { Color = CoverColor, HoleSprite = theme.Sprite("mask_cutout") };
        var root = Ui.Fill("ScreenMask" + ScreenMaskType.Circle, default, mask,
            Ui.Node("Cutout", Vector2.Zero, CutoutSize, Ui.BottomLeft)).Build(parent);
        var cutout = (RectTransform)root.Find("Cutout")!.Transform;
        cutout.Pivot = Ui.Center;
        mask.Cutout = cutout;
        root.SetActive(false);
        _screenMasks[ScreenMaskType.Circle] = root;
        _screenMaskCutouts[ScreenMaskType.Circle] = cutout;
    }

    public bool IsSkipTutorialDimmed => _skipTutorialDimmed;

    public void SetSkipTutorialButton(ISkipTutorialButtonUI skipTutorialButton) => _skipTutorialButton = skipTutorialButton;

    /// <param name="point">Canvas point from the bottom-left corner, as the hand offsets give it.</param>
    public void Show(ScreenMaskType maskType, Vector2 point)
    {
        var mask = _screenMasks[maskType];
        // Canvas points count up from the bottom; anchored positions count down.
        _screenMaskCutouts[maskType].AnchoredPosition = new Vector2(point.X, -point.Y);
        mask.SetActive(true);
        Dim();
    }

    public void Hide()
    {
        foreach (var mask in _screenMasks.Values) mask.SetActive(false);
        if (!_skipTutorialDimmed || _skipTutorialButton == null) return;
        _skipTutorialButton.Alpha = _skipTutorialAlphaBeforeDim;
        _skipTutorialDimmed = false;
    }

    public bool IsShown(ScreenMaskType maskType) => _screenMasks[maskType].ActiveSelf;

    private void Dim()
    {
        var button = _skipTutorialButton;
        if (button == null || !button.IsActive || button.Alpha <= 0) return;
        var baseAlpha = _skipTutorialDimmed ? _skipTutorialAlphaBeforeDim : button.Alpha;
        _skipTutorialAlphaBeforeDim = baseAlpha;
        button.Alpha = MathF.Min(baseAlpha, SkipTutorialDimmedAlpha);
        _skipTutorialDimmed = true;
    }
}
